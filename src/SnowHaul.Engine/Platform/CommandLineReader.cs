using System.Globalization;

namespace SnowHaul.Engine;

/// <summary>
/// Walks a program's arguments flag by flag: bare flags, "--name value" and "--name=value". What a flag means is the
/// program's business; every malformed value is an <see cref="ArgumentException"/> whose message says what is wrong.
/// </summary>
public sealed class CommandLineReader
{
    private readonly IReadOnlyList<string> args;
    private int next;
    private string? inlineValue;

    public CommandLineReader(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        this.args = args;
    }

    /// <summary>The current flag, without an inline "=value".</summary>
    public string Flag { get; private set; } = "";

    /// <summary>The current argument as it was given, for messages about it.</summary>
    public string Given { get; private set; } = "";

    /// <summary>Moves to the next argument; false when there is none.</summary>
    public bool Next()
    {
        if (next >= args.Count) return false;
        Given = args[next++];
        Flag = Given;
        inlineValue = null;
        var eq = Given.IndexOf('=');
        if (Given.StartsWith("--", StringComparison.Ordinal) && eq > 2)
        {
            inlineValue = Given[(eq + 1)..];
            Flag = Given[..eq];
        }
        return true;
    }

    /// <summary>The flag's value: the inline one, else the next argument unless that is a flag itself.</summary>
    public string Value()
    {
        if (inlineValue is not null) return inlineValue;
        if (next >= args.Count || (args[next].StartsWith("--", StringComparison.Ordinal) && args[next].Length > 2))
            throw new ArgumentException(Flag + " needs a value");
        return args[next++];
    }

    /// <summary>The value, which must not be blank.</summary>
    public string Text()
    {
        var v = Value();
        return string.IsNullOrWhiteSpace(v) ? throw new ArgumentException(Flag + " needs a value") : v;
    }

    /// <summary>The value as a whole number above 0.</summary>
    public int PositiveInt()
    {
        var v = Value();
        return int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new ArgumentException(Flag + " wants a whole number above 0, got '" + v + "'");
    }
}
