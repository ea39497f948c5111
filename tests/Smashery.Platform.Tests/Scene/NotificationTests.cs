/*
 * Checks that Notification calls its listeners in the order they were added, and that changes made
 * from inside a listener wait until the next Invoke. Each test records the calls in a list and
 * invokes twice, so the list shows both the running invocation and the one after the change.
 */
namespace Smashery.Platform.Tests;

public sealed class NotificationTests
{
    [Fact]
    public void Invoke_ListenerRemovedInsideAListener_StillRunsThisTimeNotNextTime()
    {
        var notification = new Notification();
        var calls = new List<string>();
        // Kept in a variable because RemoveListener has to be given the same delegate that was
        // added.
        Action second = () => calls.Add("second");
        notification.AddListener(() =>
        {
            calls.Add("first");
            notification.RemoveListener(second);
        });
        notification.AddListener(second);

        notification.Invoke();
        notification.Invoke();

        Assert.Equal(["first", "second", "first"], calls);
    }

    [Fact]
    public void Invoke_RemoveAllAndAddInsideAListener_TakeEffectFromTheNextInvocation()
    {
        // The rewarded-video pattern: the handler removes every handler, then grants the reward.
        var notification = new Notification<string>();
        var calls = new List<string>();
        notification.AddListener(status =>
        {
            calls.Add("a:" + status);
            notification.RemoveAllListeners();
            notification.AddListener(s => calls.Add("late:" + s));
        });
        notification.AddListener(status => calls.Add("b:" + status));

        notification.Invoke("Complete");
        notification.Invoke("Failed");

        // The listener added during the first invocation misses "Complete" and hears only
        // "Failed"; b still hears "Complete" although it was removed before its turn.
        Assert.Equal(["a:Complete", "b:Complete", "late:Failed"], calls);
    }

    [Fact]
    public void Invoke_SameListenerAddedTwice_RunsTwiceInAddOrder()
    {
        var notification = new Notification();
        var calls = new List<int>();
        Action one = () => calls.Add(1);
        notification.AddListener(one);
        notification.AddListener(() => calls.Add(2));
        notification.AddListener(one);

        notification.Invoke();
        notification.RemoveListener(one);
        notification.Invoke();

        // The first invocation gives 1, 2, 1. RemoveListener takes away one registration, the
        // later one, so the second invocation gives 1, 2.
        Assert.Equal([1, 2, 1, 1, 2], calls);
    }
}
