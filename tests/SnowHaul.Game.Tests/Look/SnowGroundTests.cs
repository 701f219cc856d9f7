using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Snow;
using SnowHaul.Game.Tests.Flow;

namespace SnowHaul.Game.Tests.Look;

/// <summary>What the plough uncovers: each island's ground, the roads crossing every field, and the snow's body.</summary>
public sealed class SnowGroundTests : FlowFixture
{
    [Theory]
    [InlineData(0, false)] // the wood island's town stands in snow: frozen grass under the fields
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(5, true)] // kinds wrap round
    [InlineData(4, false)]
    public void Every_island_kind_uncovers_its_own_ground_and_tarmac_never_a_blue_stain(int kind, bool townLand)
    {
        var looks = MainEnvironments.SnowLooks(kind);
        Assert.Equal(3, looks.Length);
        var land = IslandLooks.Of(kind).land;
        foreach (var m in looks)
        {
            var ground = m.GetColor(SnowLook.TrackColor);
            Assert.Equal(townLand ? land : SnowGround.FrozenGrass, ground);
            Assert.True(ground.r < 0.8f || ground.g < 0.8f || ground.b < 0.8f, $"{m.name}: the cleared ground {ground} is as white as snow");
            Assert.True(ground.b <= MathF.Max(ground.r, ground.g), $"{m.name}: the cleared ground {ground} is bluish");
            Assert.Equal(SnowGround.Tarmac, m.GetColor(SnowLook.RoadColor));
            Assert.Same(SnowGround.Roads, m.GetTexture(SnowLook.RoadMap));
            Assert.True(m.GetFloat(TrailSurfaceProperties.Relief) > 0f && m.GetFloat(TrailSurfaceProperties.Sparkle) > 0f, m.name + " has no body");
        }
    }

    [Theory]
    [InlineData(35f, 0f, true)] // the first drive from the start marker
    [InlineData(-19f, 2.5f, true)]
    [InlineData(8f, 24f, true)] // the road along the field
    [InlineData(8f, -27f, true)]
    [InlineData(-10f, 15f, false)]
    [InlineData(30f, -20f, false)]
    [InlineData(8f + SnowGround.RoadWidth, 15f, false)]
    public void The_road_map_puts_tarmac_under_the_roads_of_every_template(float x, float z, bool road)
    {
        BootToMain();
        var map = SnowGround.Roads;
        Assert.Equal(road, SnowGround.IsRoad(new Vector3(x, 0f, z)));
        foreach (var template in LevelManager.Instance.enviroimentPf)
        {
            var env = EngineObject.Instantiate(template, new Vector3(0, 0, 500), Quaternion.Identity).GetComponent<MainEnvoiriment>()!;
            // The field's uv runs from its low corner along +x and +z; pixel rows run from the bottom.
            var b = env.snow!.bounds;
            var u = (x - b.min.X) / b.size.X;
            var v = (z + 500f - b.min.Z) / b.size.Z;
            var texel = map.GetPixel((int)(u * map.width), (int)(v * map.height));
            Assert.Equal(road, texel.r > 0.5f);
            EngineObject.DestroyImmediate(env.gameObject);
        }
    }
}
