namespace SnowHaul.Game.Core.Tuning;

/// <summary>
/// Resource kinds. The five base kinds are r1 … r5; the 25 kinds rAA_BB follow with value 5 + 5 × (BB − 1) + AA,
/// so AA runs fastest.
/// </summary>
public enum ResourceType
{
    none = 0,
    r1 = 1,
    r2 = 2,
    r3 = 3,
    r4 = 4,
    r5 = 5,
    r01_01 = 6,
    r02_01 = 7,
    r03_01 = 8,
    r04_01 = 9,
    r05_01 = 10,
    r01_02 = 11,
    r02_02 = 12,
    r03_02 = 13,
    r04_02 = 14,
    r05_02 = 15,
    r01_03 = 16,
    r02_03 = 17,
    r03_03 = 18,
    r04_03 = 19,
    r05_03 = 20,
    r01_04 = 21,
    r02_04 = 22,
    r03_04 = 23,
    r04_04 = 24,
    r05_04 = 25,
    r01_05 = 26,
    r02_05 = 27,
    r03_05 = 28,
    r04_05 = 29,
    r05_05 = 30,
}
