namespace SnowHaul.Engine.Tests.PhysicsScenes;

/// <summary>The step's finds come out in key order, ties in the order found, however many there are.</summary>
public sealed class FindOrderTests
{
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 4)]
    [InlineData(2, 1)]
    [InlineData(19, 6)]
    [InlineData(64, 10)]
    [InlineData(65, 10)]
    [InlineData(300, 40)]
    public void Finds_sort_by_key_then_by_when_found(int count, int keys)
    {
        var random = new Random(count * 31 + keys);
        for (var round = 0; round < 20; round++)
        {
            var finds = new PhysicsWorld.FoundKey[count];
            for (var i = 0; i < count; i++) finds[i] = new PhysicsWorld.FoundKey(random.Next(keys) - keys / 2, i);
            if (round % 2 == 1) random.Shuffle(finds); // in any order, not only as found
            var expected = finds.OrderBy(f => f.Key).ThenBy(f => f.Index).ToArray();
            PhysicsWorld.SortFinds(finds);
            Assert.Equal(expected, finds);
        }
    }
}
