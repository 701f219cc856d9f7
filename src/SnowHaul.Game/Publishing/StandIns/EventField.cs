namespace OrvexSDK.StandIns;

/// <summary>One extra parameter of an event line: a name with either text or a number.</summary>
public readonly struct EventField
{
    private EventField(string key, string? text, double? number)
    {
        Key = key;
        Text = text;
        Number = number;
    }

    public string Key { get; }

    public string? Text { get; }

    public double? Number { get; }

    public static EventField Of(string key, string? text) => new(key, text ?? "", null);

    public static EventField Of(string key, double number) => new(key, null, number);
}
