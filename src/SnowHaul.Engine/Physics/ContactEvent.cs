namespace SnowHaul.Engine;

/// <summary>What the contact pass found for one pair this step, waiting to be dispatched.</summary>
internal struct ContactEvent
{
    public const int Exit = 0;
    public const int Enter = 1;
    public const int Stay = 2;

    public ContactPair Pair;
    public int Kind;
}
