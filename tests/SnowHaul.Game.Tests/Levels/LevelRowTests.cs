/*
 * Runs the level manager on bare templates that hold little more than marker objects. The
 * constructor builds the objects it works with and steps one frame; tests then set an index, call
 * InstantiateNextLevel and look at the previous, current and next levels. Passing true builds the
 * row from the stored index, and Complete moves it on by one. The last tests cover what a level is
 * dressed with: its snow material, and the decor group and money left to show.
 */
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Decor;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Tests.Levels;

/// <summary>The level row with three tiny templates, driven directly (no game manager).</summary>
public sealed class LevelRowTests : IDisposable
{
    private readonly GameLoop loop;
    /// <summary>
    /// Kept in memory, so saved values start empty for each test and can be seeded or read by key.
    /// </summary>
    private readonly PreferenceStore store = PreferenceStore.InMemory();
    private readonly LevelManager lm;
    private readonly CharacterMovement cm;
    private readonly SnowTruckManager trucks;

    public LevelRowTests()
    {
        loop = EngineApi.Reset(store);
        TuningData.Register();
        new GameObject("SceneLoader").AddComponent<SceneLoader>().inMain = true;
        trucks = new GameObject("SnowTruckManager").AddComponent<SnowTruckManager>();
        new GameObject("BoosterManager").AddComponent<BoosterManager>();
        cm = new GameObject("Player").AddComponent<CharacterMovement>();
        lm = new GameObject("LevelManager").AddComponent<LevelManager>();
        lm.enviroimentPf = [Template("T0"), Template("T1"), Template("T2")];
        lm.CM = cm;
        lm.truckManager = trucks;
        lm.levelInsPosOffset = new Vector3(0, 0, 100);
        // Runs one frame so that the new components are set up before a test uses the manager.
        loop.Step(1 / 60.0);
    }

    /// <summary>
    /// The factory runs for each instance, so two levels from one template share no objects. Only
    /// the name differs between the three, and TemplateOf relies on its first two characters.
    /// </summary>
    private static Prefab Template(string name) => new(name, () =>
    {
        var root = new GameObject(name);
        var env = root.AddComponent<MainEnvoiriment>();
        env.minPos = Child(root, "MinPos", new Vector3(-10, 0, -10)).transform;
        env.maxPos = Child(root, "MaxPos", new Vector3(10, 0, 10)).transform;
        env.playerPos = Child(root, "PlayerPos", new Vector3(40, 0, 0)).transform;
        env.bigCarPos = Child(root, "BigCarPos", new Vector3(44, 0, -18)).transform;
        env.boosterParent = Child(root, "Boosters", new Vector3(25, 0, 0)).transform;
        env.StartField = Child(root, "StartField", Vector3.Zero);
        env.diamondsParent = Child(root, "Diamonds", Vector3.Zero);
        env.snow = Child(root, "Snow", Vector3.Zero).AddComponent<MeshRenderer>();
        return root;
    });

    private static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        // The markers hang under the root at local positions, so they move with the level when it
        // is placed further along the row.
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = local;
        return go;
    }

    /// <summary>Level completion as the game manager does it: the index first, then the shift.</summary>
    private void Complete()
    {
        lm.LevelIndex += 1;
        // With false the existing next level becomes the current one and a new one is built behind
        // it; with true the row would start over at the authored spot.
        lm.InstantiateNextLevel(false);
    }

    private static string TemplateOf(Enviroiment? env) => env!.name[..2];

    [Fact]
    public void Levels_take_the_templates_in_turn_each_a_level_spacing_further_on()
    {
        lm.InstantiateNextLevel(true);
        var used = new List<string> { TemplateOf(lm.currentLvl) };
        Assert.Equal("T1", TemplateOf(lm.nextLvl));
        for (var level = 1; level <= 6; level++)
        {
            Complete();
            used.Add(TemplateOf(lm.currentLvl));
            // Level 1 stands at 160.6 and level 6 at 463.6. Three decimals are compared because
            // the float sums are not exact.
            Assert.Equal(100 + 60.6f * level, lm.currentLvl!.transform.position.Z, 3);
            Assert.Equal(100 + 60.6f * (level + 1), lm.nextLvl!.transform.position.Z, 3);
            // The movement limits must be the current level's own marker objects, so they have to
            // be handed over at every shift.
            Assert.Same(lm.currentLvl.minPos, cm.minPos);
            Assert.Same(lm.currentLvl.maxPos, cm.maxPos);
        }
        Assert.Equal(["T0", "T1", "T2", "T0", "T1", "T2", "T0"], used);
    }

    [Fact]
    public void A_restart_places_the_current_level_at_the_authored_spot_from_the_stored_index()
    {
        // With three templates, index 4 gives 4 mod 3 = 1, so T1, and the next level gets T2. The
        // position does not grow with the index: four spacings on would be Z 342.4, but a restart
        // uses 100.
        lm.LevelIndex = 4;
        lm.InstantiateNextLevel(true);
        Assert.Equal("T1", TemplateOf(lm.currentLvl));
        Assert.Equal("T2", TemplateOf(lm.nextLvl));
        Assert.Equal(new Vector3(0, 0, 100), lm.currentLvl!.transform.position);
        Assert.Equal(lm.currentLvl.bigCarPos!.position, trucks.transform.position);
        Assert.False(((MainEnvoiriment)lm.currentLvl).diamondsParent!.activeSelf);
    }

    [Fact]
    public void Start_fields_show_only_on_the_level_the_vehicle_starts_from()
    {
        lm.InstantiateNextLevel(true);
        var first = (MainEnvoiriment)lm.currentLvl!;
        Assert.True(first.StartField!.activeSelf);
        Assert.False(((MainEnvoiriment)lm.nextLvl!).StartField!.activeSelf);
        Complete();
        Assert.False(((MainEnvoiriment)lm.currentLvl!).StartField!.activeSelf);
    }

    [Fact]
    public void Only_the_level_before_the_previous_one_is_destroyed()
    {
        lm.InstantiateNextLevel(true);
        var first = lm.currentLvl!;
        Complete();
        lm.HideSnowOfPrev();
        // After one completion there is no level before the previous one, so this must leave all
        // three standing: previous, current and next.
        lm.DestroyPreLevel();
        // A frame has to pass before the checks, so that a destruction put off to the end of the
        // frame would be seen.
        loop.Step(1 / 60.0);
        Assert.True(first != null);
        Assert.False(((MainEnvoiriment)first).snow!.gameObject.activeSelf);
        Assert.Equal(3, EngineObject.FindObjectsOfType<MainEnvoiriment>().Count);

        Complete();
        Assert.Same(first, lm.prevPrevLvl);
        lm.DestroyPreLevel();
        loop.Step(1 / 60.0);
        // The local still holds its reference, so this is true only through the engine's own
        // equality, which treats a destroyed object as null. A plain reference check would not
        // notice.
        Assert.True(first == null);
        Assert.Null(lm.prevPrevLvl);
        Assert.Equal(3, EngineObject.FindObjectsOfType<MainEnvoiriment>().Count);
    }

    [Fact]
    public void A_template_that_is_not_a_snow_level_leaves_no_next_level()
    {
        // The second template carries only the base Enviroiment component. The current level must
        // still be built, and the next one stays null instead of failing on the missing type.
        lm.enviroimentPf = [Template("T0"), new Prefab("Plain", () => new GameObject("Plain").AddComponent<Enviroiment>().gameObject)];
        lm.InstantiateNextLevel(true);
        Assert.NotNull(lm.currentLvl);
        Assert.Null(lm.nextLvl);
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(0, 0)]
    [InlineData(7, 3)]
    public void The_island_kind_is_the_island_index_modulo_four(int island, int kind)
    {
        lm.LevelIndexMeta = island;
        Assert.Equal(kind, lm.GetMetaLevelIndex());
        // The call also stores its result in cycledIndex, so both must agree: island 5 gives 1 and
        // island 7 gives 3.
        Assert.Equal(kind, lm.cycledIndex);
    }

    [Fact]
    public void Snow_looks_come_from_the_island_in_the_power_variant_and_an_empty_list_changes_nothing()
    {
        var env = new GameObject("Env").AddComponent<MainEnvoiriment>();
        env.snow = new GameObject("Snow").AddComponent<MeshRenderer>();
        var own = new Material(SnowLook.Shader) { name = "own" };
        env.snow.sharedMaterial = own;
        var a = new Material(SnowLook.Shader) { name = "a" };
        var b = new Material(SnowLook.Shader) { name = "b" };
        // Entry 1 belongs to island 5, since 5 mod 4 = 1.
        TuningData.ResourceSettings.resourceDatas[1].mainMaterials = [a, b];
        lm.LevelIndexMeta = 5;

        // The level's own list is still empty here, so its material stays although the island has
        // two to offer.
        env.SetSnowMaterial(3);
        Assert.Same(own, env.snow.sharedMaterial);

        env.snowMaterials = [own];
        // Once the list has an entry, the island's materials replace it. The 3 lies past the end
        // of two materials and must still give the second one, b.
        env.SetSnowMaterial(3);
        Assert.Same(b, env.snow.sharedMaterial);
        Assert.Equal([a, b], env.snowMaterials);
    }

    [Fact]
    public void The_decor_shows_one_variant_per_level_and_keeps_taken_money_hidden()
    {
        var set = new GameObject("Decor").AddComponent<RandomHouse>();
        GameObject[] Three(string n) => [new GameObject(n + 0), new GameObject(n + 1), new GameObject(n + 2)];
        set.houses = Three("house");
        set.trees = Three("tree");
        set.fences = Three("fence");
        set.diamonds = Three("money");
        foreach (var group in set.diamonds)
        {
            for (var i = 0; i < 5; i++) new GameObject("pickup").transform.SetParent(group.transform, false);
        }
        lm.LevelIndex = 4;
        // The key ends in the level index, so it matches the 4 set above. It must be stored before
        // ActiveEnvoiriments, which reads it to decide what to hide.
        store.SetInt("MoneyObjCountInLevel_4", 3);

        set.ActiveEnvoiriments(7);

        Assert.Equal([false, true, false], set.houses.Select(h => h.activeSelf));
        Assert.Equal([false, true, false], set.trees.Select(h => h.activeSelf));
        Assert.Equal([false, false, true], set.fences.Select(h => h.activeSelf));
        var shown = set.diamonds[1].transform;
        // Taken money is hidden from the front: with 3 of 5 stored as taken, children 0 to 2 are
        // off and the last two remain.
        Assert.Equal([false, false, false, true, true], Enumerable.Range(0, 5).Select(i => shown.GetChild(i).gameObject.activeSelf));

        // Adds one to the stored count, 3 to 4, under the same level's key.
        set.IncreaseGainedMoneyData();
        Assert.Equal(4, store.GetInt("MoneyObjCountInLevel_4"));
    }

    public void Dispose()
    {
        EngineApi.Reset();
    }
}
