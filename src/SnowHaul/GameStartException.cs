namespace SnowHaul;

/// <summary>
/// The game could not start (an unusable data folder, a bad input file, an unknown scene, a malformed setting):
/// <see cref="Exception.InnerException"/> says why, in words for the command line.
/// </summary>
public sealed class GameStartException : Exception
{
    public GameStartException()
    {
    }

    public GameStartException(string message) : base(message)
    {
    }

    public GameStartException(Exception reason) : base(reason?.Message, reason)
    {
    }

    public GameStartException(string message, Exception inner) : base(message, inner)
    {
    }
}
