namespace Brassmoor.LoamSDK.Core;

/// <summary>A plain object created lazily, exactly once per type, on first request from any thread.</summary>
public abstract class SimpleSingletone<T>
    where T : class, new()
{
    private static readonly object _syncobj = new();
    private static volatile T? _instance;

    public static T Instance
    {
        get
        {
            var existing = _instance;
            if (existing is not null)
            {
                return existing;
            }

            lock (_syncobj)
            {
                if (_instance is null)
                {
                    LoamLogger.Info("SimpleSingletone: new instance created. type=" + typeof(T).Name);
                    _instance = Construct();
                }

                return _instance;
            }
        }
    }

    /// <summary>Runs T's parameterless constructor; its own exception reaches the caller, not the
    /// reflection wrapper that a generic new T() puts around it.</summary>
    private static T Construct()
    {
        try
        {
            return new T();
        }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }

    public static bool InstanceExist() => _instance is not null;

    /// <summary>Forgets the instance, so a test starts from a fresh process state.</summary>
    internal static void ResetForTests()
    {
        lock (_syncobj)
        {
            _instance = null;
        }
    }
}
