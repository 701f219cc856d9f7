using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Movement;
using SnowHaul.Game.People;
using SnowHaul.Game.Tests.Island;

namespace SnowHaul.Game.Tests.Look;

/// <summary>Nothing on the island floats: its trees and rocks in every kind's look, its houses as they rise, its coins and its people.</summary>
public sealed class TownShadowTests : TownFixture
{
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static List<ShadowItem> ShadowsIn(IEnumerable<BlobShadow> shadows)
    {
        var items = new List<ShadowItem>();
        foreach (var s in shadows)
        {
            // Coins up a pile cast none (see the coins' own test); what is drawn lies on the ground.
            if (!s.isActiveAndEnabled || !s.TryGetItem(RenderRegistry.MainLight!.direction, out var item)) continue;
            Assert.Equal(Shadows.Lift, item.centre.Y, 4);
            items.Add(item);
        }
        return items;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_tree_and_rock_of_each_island_kind_has_a_shadow_at_its_foot(int island)
    {
        LoadTown(island: island);
        var shadows = ShadowsIn(EngineObject.FindObjectsOfType<BlobShadow>());
        var standing = 0;
        foreach (var c in EngineObject.FindObjectsOfType<BoxCollider>())
        {
            // Trees and rocks stand on their solid blocks; the houses' own are named apart.
            if (c.gameObject.layer != MapChecker.ObstacleLayer || c.name != "Obstacle") continue;
            standing++;
            var foot = Flat(c.transform.position);
            Assert.True(shadows.Exists(s => Vector3.Distance(Flat(s.centre), foot) < 4f), $"nothing shades the {c.name} at {foot} on island {island}");
        }
        Assert.True(standing > 0, "the island has no trees or rocks");
    }

    // The shadows a house shows of its own (not those of the residents that move in).
    private static List<BlobShadow> Shown(Component root) =>
        root.GetComponentsInChildren<BlobShadow>(true).Where(s => s.isActiveAndEnabled && s.GetComponent<NPC>() == null).ToList();

    [Fact]
    public void A_house_casts_no_shadow_before_its_first_block_then_one_under_its_blocks_and_at_last_its_walls()
    {
        LoadTown();
        var house = House(0);
        var foot = Flat(house.transform.position);
        Assert.Empty(Shown(house));

        house.Build(0f, 3);
        var building = Assert.Single(ShadowsIn(Shown(house)));
        var look = TownModels.Look(0);
        var footprint = new Vector2(look.width * TownModels.BlockSize.X, look.depth * TownModels.BlockSize.Z);
        Assert.True(2f * building.halfWidth.Length() > footprint.X && 2f * building.halfLength.Length() > footprint.Y, "the shade is smaller than the house");
        Assert.True(Vector3.Distance(Flat(building.centre), foot) < footprint.Length(), $"the shade lies at {building.centre}, the house at {foot}");

        house.Build(0f, house.BlockCount);
        Assert.True(house.IsBuilt);
        var walls = Assert.Single(Shown(house));
        Assert.Equal("Walls", walls.name);
        var built = Assert.Single(ShadowsIn([walls]));
        Assert.True(Vector3.Distance(Flat(built.centre), foot) < footprint.Length(), $"the finished house's shade lies at {built.centre}");
    }

    [Fact]
    public void Island_coins_shade_the_ground_from_the_bottom_of_a_pile_only()
    {
        LoadTown();
        var prefabs = GameManager.Instance.coinSettings.prefabs;
        Assert.Equal(4, prefabs.Length);
        foreach (var prefab in prefabs)
        {
            var coin = EngineObject.Instantiate(prefab!, new Vector3(0f, 0f, 200f), Quaternion.Identity);
            var shadow = coin.GetComponent<BlobShadow>();
            Assert.NotNull(shadow);
            Assert.Single(ShadowsIn([shadow!]));
            // A coin on top of others casts nothing, so a pile's shadows do not pile up into a black blot.
            coin.transform.position += new Vector3(0f, 1f, 0f);
            Assert.False(shadow!.TryGetItem(RenderRegistry.MainLight!.direction, out _), coin.name + " shades the ground from up the pile");
            EngineObject.DestroyImmediate(coin);
        }
    }

    [Fact]
    public void The_island_people_of_every_kind_stand_on_their_shadows()
    {
        LoadTown();
        var street = new GameObject("Street").transform;
        street.position = new Vector3(0f, 0f, 200f);
        for (var kind = 0; kind < 4; kind++)
        {
            var person = TownPeople.Person(street, kind, kind);
            person.transform.localPosition = new Vector3(kind * 5f, 0f, 0f);
            var shade = Assert.Single(ShadowsIn(person.GetComponents<BlobShadow>()));
            Assert.True(Vector3.Distance(Flat(shade.centre), Flat(person.transform.position)) < 1f, $"kind {kind}'s shadow lies at {shade.centre}, the person at {person.transform.position}");
        }
    }
}
