using Brassmoor.LoamSDK.Services.Ads;

namespace Brassmoor.LoamSDK.Ads.Generic;

/// <summary>
/// A multicast notification carrying an <see cref="AdsStatus"/>. An invocation calls every listener
/// attached at that moment, once each, in the order added; listeners removed during an invocation are
/// still called in it and are gone from the next one.
/// </summary>
public sealed class AdsCallbackEvent
{
    // Note: copy on write, so an invocation walks the array it started with.
    private Attachment[] attachments = [];

    public int ListenerCount => attachments.Length;

    public void AddListener(Action<AdsStatus> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        attachments = [.. attachments, new Attachment(listener)];
    }

    public void RemoveAllListeners() => attachments = [];

    public void Invoke(AdsStatus status)
    {
        foreach (var attachment in attachments)
        {
            attachment.Listener(status);
        }
    }

    /// <summary>The attachments present now; each one stays itself even when the same listener is attached again.</summary>
    internal IReadOnlyList<Attachment> Snapshot() => attachments;

    /// <summary>Detaches exactly these attachments, leaving later attachments of the same listener in place.</summary>
    internal void Remove(IReadOnlyCollection<Attachment> stale)
    {
        if (stale.Count > 0)
        {
            attachments = Array.FindAll(attachments, a => !stale.Contains(a));
        }
    }

    internal sealed class Attachment(Action<AdsStatus> listener)
    {
        public Action<AdsStatus> Listener { get; } = listener;
    }
}
