/*
 * Checks how coins lying in the world are picked up. Pickups are made from a plain gold shape by
 * MoneyContent, then vehicle bodies are placed on them and the loop is run until the touch has
 * been handled and the credit has landed. A coin must pay once, and a level's pickup must also
 * raise the saved count of its decor.
 */
using SnowHaul.Game.Content;
using SnowHaul.Game.Decor;
using SnowHaul.Game.Economy;

namespace SnowHaul.Game.Tests.Money;

/// <summary>Money pickups lying in the world, taken by driving through them.</summary>
public sealed class CollectableTests : MoneyFixture
{
    private Collectable MakePickup(Vector3 at)
    {
        var decor = new GameObject("RandomHouse").AddComponent<RandomHouse>();
        var group = new GameObject("Money 0");
        group.transform.SetParent(decor.transform, false);
        // The group needs its shape before Pickups converts it, and one frame must run before the
        // Collectable is read from the group's first child.
        Build.Shape(Mesh.Cylinder, "Money", group.transform, at, new Vector3(1f, 0.18f, 1f), Palette.Gold);
        MoneyContent.Pickups([group]);
        Loop.Step(StepTime);
        return group.transform.GetChild(0).GetComponent<Collectable>()!;
    }

    [Fact]
    public void A_pickup_is_one_upright_spinning_coin_that_can_be_taken()
    {
        var pickup = MakePickup(new Vector3(10, 0.35f, 0));

        Assert.True(pickup.CanCollect);
        Assert.True(pickup.IsPrimary);
        Assert.True(pickup.GetComponent<SphereCollider>()!.isTrigger);
        Assert.Equal(new Vector3(10, MoneyContent.PickupHeight, 0), pickup.transform.position);
        var turn = pickup.model!.localRotation;
        RunSeconds(0.5);
        Assert.True(Quat.Angle(turn, pickup.model.localRotation) > 30f);
    }

    [Fact]
    public void Two_vehicle_bodies_touching_one_coin_in_the_same_step_take_it_once()
    {
        var pickup = MakePickup(new Vector3(0, 0.35f, 0));
        var before = PlayerPrefs.GetInt("MoneyObjCountInLevel_0", 0);

        // The boxes are 2 units wide and centred at x = 0.5 and −0.5, so both cover the coin at x
        // = 0 in the same step. CanCollect has to drop at the first touch, or the second would pay
        // again.
        MakeVehicleBody("Vehicle", new Vector3(0.5f, 0.7f, 0));
        MakeVehicleBody("Sled", new Vector3(-0.5f, 0.7f, 0));
        Steps(1);

        Assert.False(pickup.CanCollect);
        RunSeconds(1);
        Assert.Equal(1, Money.totalMoney);
        Assert.Equal(before + 1, PlayerPrefs.GetInt("MoneyObjCountInLevel_0", 0));
        // Compared with == because the reference itself is still set; the engine's equality makes
        // a destroyed object equal null.
        Assert.True(pickup == null);
        AssertNoWarnings();
    }

    [Fact]
    public void Only_the_vehicle_layer_takes_a_coin()
    {
        var pickup = MakePickup(new Vector3(0, 0.35f, 0));
        var other = MakeVehicleBody("Snowman", new Vector3(0, 0.7f, 0));
        // The body keeps its "Player" tag, so the layer alone is what makes the difference here.
        other.layer = 0;

        RunSeconds(1);

        Assert.True(pickup.CanCollect);
        Assert.Equal(0, Money.totalMoney);
    }

    [Fact]
    public void An_island_coin_lying_in_a_pile_is_not_taken_by_touch_until_released_with_physics()
    {
        var coin = Money.SpawnSecondaryLocal(Vector3.Zero, Vector3.Zero, null, false, false, "");
        var c = coin.GetComponent<Collectable>()!;
        MakeVehicleBody("Vehicle", Vector3.Zero);
        RunSeconds(2);
        Assert.Equal(0, Money.totalSecondary);

        // Init releases the coin; until then 2 s of contact with the first body earned nothing.
        c.Init();
        MakeVehicleBody("Vehicle 2", new Vector3(0, 0.5f, 0));
        RunSeconds(2);
        Assert.Equal(1, Money.totalSecondary);
        Assert.True(coin == null);
    }
}
