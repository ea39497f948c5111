namespace Smashery.Desktop;

/// <summary>A command line that cannot be run; the message says what is wrong, in the user's terms.</summary>
public sealed class GameOptionsException : Exception
{
    public GameOptionsException()
    {
    }

    public GameOptionsException(string message)
        : base(message)
    {
    }

    public GameOptionsException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
