/*
 * Checks that objects in the first level have a blob shadow near their foot, using the item each
 * shadow hands to the renderer for the main light's direction. ShadowOf does the common checks and
 * returns that item, and the tests then compare its centre and size with the object. One test
 * moves and scales the plough, the other gathers casters across the whole scene.
 */
using SnowHaul.Game.Content;
using SnowHaul.Game.Decor;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;
using SnowHaul.Game.Tests.Flow;

namespace SnowHaul.Game.Tests.Look;

/// <summary>Nothing in the play scenes floats: the plough, the trucks, the coins, the houses and the trees have shadows on the ground.</summary>
public sealed class ShadowContentTests : FlowFixture
{
    /// <summary>
    /// Drops the height, so distances are measured along the ground only.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Fails the test if the component's own object has no shadow, if the shadow has faded out, or
    /// if it is not at the lift height above the ground.
    /// </summary>
    private static ShadowItem ShadowOf(Component c)
    {
        var s = c.GetComponent<BlobShadow>();
        Assert.NotNull(s);
        Assert.True(s!.TryGetItem(RenderRegistry.MainLight!.direction, out var item), c.name + "'s shadow has faded out");
        Assert.Equal(Shadows.Lift, item.centre.Y, 4);
        return item;
    }

    [Fact]
    public void The_plough_and_its_blade_cast_shadows_that_follow_it_and_the_blade_widens_with_the_spinner()
    {
        BootToMain();
        var player = Player.Instance;
        var body = ShadowOf(player);
        Assert.True(Vector3.Distance(Flat(body.centre), Flat(player.transform.position)) < 2.5f, $"the plough's shadow at {body.centre}");
        // halfLength is a vector from the centre to one end, so twice its length is the full
        // length.
        Assert.True(2f * body.halfLength.Length() > 9f, "the shadow is shorter than plough and trailer");

        var blade = ShadowOf(player.plowT!);
        var width = 2f * blade.halfWidth.Length();
        Assert.True(width > SnowHaul.Game.Content.Vehicle.SpinnerWidth, $"the blade's shadow is {width} wide");
        // No frame is stepped between the change and the next ShadowOf, so the shadow has to be
        // worked out from the transforms at the time of asking. 1.5 times the scale must give 1.5
        // times the width.
        player.frontSection!.localScale = new Vector3(1.5f, 1f, 1f);
        Assert.Equal(width * 1.5f, 2f * ShadowOf(player.plowT!).halfWidth.Length(), 3);

        player.transform.position += new Vector3(-10f, 0f, 4f);
        Assert.True(Vector3.Distance(Flat(ShadowOf(player).centre), Flat(player.transform.position)) < 2.5f, "the shadow stayed behind");
    }

    [Fact]
    public void Every_coin_truck_house_tree_car_and_figure_of_the_first_level_has_a_shadow_at_its_foot()
    {
        BootToMain();
        var casters = new List<Component>();
        casters.AddRange(EngineObject.FindObjectsOfType<Collectable>());
        casters.AddRange(EngineObject.FindObjectsOfType<SnowTruck>());
        var cars = EngineObject.FindObjectsOfType<RandomCar>();
        var figures = EngineObject.FindObjectsOfType<RandomStickMan>();
        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(cars);
        Assert.NotEmpty(figures);
        casters.AddRange(cars);
        casters.AddRange(figures);
        var houses = 0;
        var trees = 0;
        foreach (var r in EngineObject.FindObjectsOfType<MeshRenderer>())
        {
            // A trunk carries its tree's shadow itself, while walls only identify a house, whose
            // shadow sits on the parent. Other renderers are skipped.
            if (r.name == "Trunk") trees++;
            else if (r.transform.parent?.name == "House" && r.name == "Walls") houses++;
            else continue;
            casters.Add(r.name == "Trunk" ? r : r.transform.parent!);
        }
        Assert.True(houses > 0 && trees > 0 && casters.Count > houses + trees, $"{houses} houses, {trees} trees, {casters.Count} in all");
        foreach (var c in casters)
        {
            var item = ShadowOf(c);
            // The sun throws it a little way, never off to another object.
            Assert.True(Vector3.Distance(Flat(item.centre), Flat(c.transform.position)) < 4f, $"{c.name}'s shadow lies at {item.centre}, the object at {c.transform.position}");
        }
    }
}
