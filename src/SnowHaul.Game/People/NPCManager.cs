using System.Collections;
using SnowHaul.Game.Core;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Island;
using SnowHaul.Game.Movement;
using SnowHaul.Game.UI;
using SnowHaul.Game.UI.Shop;

namespace SnowHaul.Game.People;

/// <summary>
/// The island's people. In the basic town a finished building gets one resident per floor, who walk in and then
/// wander from building to building; a building restored as finished gets its residents back beside its door. In
/// the sellhouse and service towns a finished house draws three buyers who queue in front of it and make their
/// offers one after another through the house-buyer offer; the buyer accepted walks in, followed by the rest of its
/// household, and the others walk off. One buyer flow runs at a time (<see cref="IsBeforeDone"/>).
/// </summary>
/// <remarks>
/// The templates are hidden objects, one batch per island kind; a person is a copy of one, made under the building
/// it belongs to. The renters of the "resort" town are run by the house service; the entry points it calls are
/// here and do nothing on their own.
/// </remarks>
public class NPCManager : Singleton<NPCManager>
{
    /// <summary>Buyers queueing for one house.</summary>
    public const int BuyerCount = 3;

    /// <summary>How far beyond the vehicle the sent-away buyers walk.</summary>
    public const float WalkOffDistance = 30f;

    /// <summary>The household follows the accepted buyer after this, one member every <see cref="FollowerGap"/>.</summary>
    public const float HouseholdDelay = 0.7f;
    public const float FollowerGap = 0.2f;

    /// <summary>Each member of the household stands this much further sideways (and back) than the one before.</summary>
    public const float FollowerSideStep = 3.1f;
    public const float FollowerBackStep = 0.2f;

    /// <summary>A follower walks in this long after it appears.</summary>
    public const float FollowerWalkDelay = 0.5f;

    /// <summary>After an accept the other buyers are gone this long after they turn to walk off.</summary>
    public const float WalkOffLife = 1f;

    /// <summary>Seconds between residents walking into a finished building.</summary>
    public const float ResidentGap = 1f;

    /// <summary>The vehicle's turn and move to the side of a house on sale.</summary>
    public const float VehicleTurnTime = 1f;
    public const float VehicleSideOffset = 10f;

    /// <summary>The buyers of the running flow, front first.</summary>
    public List<NPC> currentNpcs = new();

    /// <summary>Buyers made so far; rebuilt by <see cref="CountNpc"/>.</summary>
    public List<NPC> npcs = new();

    public List<NPC> buyerNpcs = new();

    /// <summary>The person templates, one batch per island kind.</summary>
    public List<NPCPrefabBatch> prefabs = new();

    /// <summary>No buyer flow is running.</summary>
    public bool IsBeforeDone = true;

    /// <summary>Where the waiting buyers line up after an offer card is declined.</summary>
    public Vector3 _target;

    public List<NPC> WaitingNpcList = new();
    public NPC? ReadyNpc;
    public List<NPC> DoneNpcList = new();
    public float RecieptTime;
    public bool onc;

    // ---- residents ----

    /// <summary>
    /// A resident at <paramref name="bb"/>'s spawn point, under the building. Unless <paramref name="IsBuilt"/> it
    /// waits <paramref name="moveDelay"/> seconds and walks in: to the door, then into the building.
    /// </summary>
    public NPC? SpawnNPC(BlockBuilding bb, bool IsBuilt, float moveDelay) =>
        SpawnResident(bb, IsBuilt, bb.GetNpcSpawnPos(0f), moveDelay);

    /// <summary><see cref="SpawnNPC(BlockBuilding, bool, float)"/>, standing at <paramref name="p"/> instead.</summary>
    public NPC? SpawnNPC(BlockBuilding bb, bool IsBuilt, Vector3 p, float moveDelay) => SpawnResident(bb, IsBuilt, p, moveDelay);

    private NPC? SpawnResident(BlockBuilding bb, bool IsBuilt, Vector3 at, float moveDelay)
    {
        var template = GetRandomPrefab();
        var npc = TakeSpare(template, at, bb.transform) ?? Make(template, at, bb.transform);
        if (npc == null) return null;
        npc.Init(bb, false, false);
        if (!IsBuilt) StartCoroutine(WalkIn(npc, bb, moveDelay));
        return npc;
    }

    private static IEnumerator WalkIn(NPC npc, BlockBuilding bb, float delay)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        if (npc == null || bb == null) yield break;
        if (npc.iconMng != null) npc.iconMng.ShowIcon(PersonIcons.Heart);
        var door = bb.doorPos != null ? bb.doorPos.position : bb.transform.position;
        var inside = bb.transform.position;
        npc.MoveTo(door, () => npc.MoveTo(inside, null));
    }

    /// <summary>A resident back near the door of a building loaded as finished; it sets off after a second.</summary>
    public NPC? RespawnNPC(BlockBuilding bb, float moveDelay)
    {
        var r = GameRandom.Shared;
        var at = bb.GetNpcRespawnPos() + new Vector3(r.Range(-5f, 5f), 0f, r.Range(-5f, 5f));
        var npc = Make(GetRandomPrefab(), at, bb.transform);
        if (npc == null) return null;
        npc.Init(bb, true, false);
        return npc;
    }

    /// <summary>
    /// A building was finished in play: in the sellhouse and service towns the player stops and buyers come; in the
    /// basic town one resident per floor walks in, a second apart; the "resort" town's renters come by themselves.
    /// </summary>
    public void OnBuildingCompleted(BlockBuilding bb)
    {
        if (TownVariants.IsSellHouse || TownVariants.IsService)
        {
            SetControl(false);
            SpawnBuyers(bb);
            return;
        }
        if (TownVariants.IsResort) return;
        StartCoroutine(MoveIn(bb));
    }

    private IEnumerator MoveIn(BlockBuilding bb)
    {
        for (var i = 0; i < bb.floorCount; i++)
        {
            if (bb == null) yield break;
            SpawnNPC(bb, false, 0f);
            yield return Wait.Seconds(ResidentGap);
        }
    }

    /// <summary>A building loaded as finished gets its residents back (not in the sellhouse town, whose houses were sold).</summary>
    public void OnBuildingRestored(BlockBuilding bb)
    {
        if (TownVariants.IsSellHouse) return;
        for (var i = 0; i < bb.floorCount; i++) RespawnNPC(bb, 0f);
    }

    // ---- buyers ----

    /// <summary>Starts the buyer flow of house <paramref name="b"/>; it waits for a flow under way to end.</summary>
    public void SpawnBuyers(BlockBuilding b) => StartCoroutine(BuyerFlow(b));

    private IEnumerator BuyerFlow(BlockBuilding b)
    {
        var places = b.GetBuyerSpawnPositions(BuyerCount);
        var k = Math.Clamp(LevelManager.HasInstance ? LevelManager.Instance.GetMetaLevelIndex() : 0, 0, Math.Max(prefabs.Count - 1, 0));
        var template = PickFrom(k);
        var basePrice = BasePrice(k, b.index);
        var isRight = b.transform.position.X > 0f;
        var pad = b._BuildZone != null ? b._BuildZone.transform.position : b.transform.position;
        if (Player.HasInstance)
        {
            var v = Player.Instance.transform;
            Tweens.Rotate(v, new Vector3(0f, isRight ? 90f : -90f, 0f), VehicleTurnTime);
            Tweens.Move(v, pad + new Vector3(isRight ? -VehicleSideOffset : VehicleSideOffset, 0f, 0f), VehicleTurnTime);
        }

        while (!IsBeforeDone) yield return null;
        if (b == null) yield break;
        if (template == null)
        {
            // Nobody to sell to: the player gets the vehicle back.
            Finish();
            yield break;
        }
        // Emptied only now: a flow that waited must not drop the buyers of the one before it.
        currentNpcs.Clear();
        var flow = new BuyerOffer(this, b, isRight, basePrice, places);
        var s = isRight ? 1f : -1f;
        for (var i = 0; i < BuyerCount; i++)
        {
            var at = places[BuyerCount - 1] + new Vector3(s * (6f + 2f * i), 0f, -(8f + 2f * i));
            var npc = Make(template, at, b.transform);
            if (npc == null) continue;
            npc.Init(b, false, true);
            if (npc.iconMng != null) npc.iconMng.ShowIcon(PersonIcons.Coin);
            currentNpcs.Add(npc);
            npcs.Add(npc);
            npc.MoveTo(places[i], () => flow.Arrived(npc));
        }
        IsBeforeDone = false;
    }

    /// <summary>One house's buyers: the offer for the front one and what accepting or declining it does.</summary>
    private sealed class BuyerOffer(NPCManager m, BlockBuilding b, bool isRight, int basePrice, List<Vector3> places)
    {
        private bool offered;

        public void Arrived(NPC npc)
        {
            if (offered || m.currentNpcs.Count == 0 || m.currentNpcs[0] != npc) return;
            offered = true;
            if (Follower.HasInstance) Follower.Instance.StartBuildMode(b, true, false);
            var fee = TownVariants.IsService ? b.cps : 0f;
            if (HouseBuyOfferPanel.HasInstance) HouseBuyOfferPanel.Instance.SetBuyer(isRight, basePrice, m.Finish, Decline, Accept, b, fee);
        }

        private void Decline()
        {
            if (m.currentNpcs.Count == 0) return;
            var front = m.currentNpcs[0];
            m.currentNpcs.RemoveAt(0);
            if (front != null) m.SendAway(front, 0f, front.transform.position.Y, front.transform.position.Z, isRight);
            for (var i = 0; i < m.currentNpcs.Count; i++)
            {
                var npc = m.currentNpcs[i];
                if (npc != null && i < places.Count) npc.MoveTo(places[i], null);
            }
        }

        /// <summary><paramref name="agreed"/> is the accepted card's figure: the sale price, or a rent per second.</summary>
        private void Accept(float agreed)
        {
            if (b.building != null) b.building.anyoneCanEnter = true;
            if (MapHandler.HasInstance && MapHandler.Instance.CountCompletedBuilding() == 2 && StarterPackOffer.HasInstance)
                StarterPackOffer.Instance.ShowAfterBuildDone();
            // A sale pays the price the player agreed to; a rented house pays the plot's coin rate now and its rent from then on.
            var pay = TownVariants.IsService ? b.mapPiece != null ? b.mapPiece.coinRate : 0 : (int)MathF.Round(agreed);
            var pad = b._BuildZone != null ? b._BuildZone.transform.position : b.transform.position;
            if (pay > 0 && MoneyManager.HasInstance) MoneyManager.Instance.CollectSecondary(pad, pay, true);
            NPC? front = null;
            if (m.currentNpcs.Count > 0)
            {
                front = m.currentNpcs[0];
                m.currentNpcs.RemoveAt(0);
            }
            m.StartCoroutine(m.Household(front, b, isRight));
        }
    }

    /// <summary>The accepted buyer's household follows it in; then the buyer walks in and the others walk off.</summary>
    private IEnumerator Household(NPC? buyer, BlockBuilding b, bool isRight)
    {
        yield return Wait.Seconds(HouseholdDelay);
        if (buyer != null && b != null)
        {
            var side = b.transform.position.X <= 0f ? 1f : -1f;
            var at = buyer.transform.position;
            for (var i = 1; i < b.floorCount; i++)
            {
                at += new Vector3(side * FollowerSideStep, 0f, -FollowerBackStep);
                SpawnNPC(b, false, at, FollowerWalkDelay);
                yield return Wait.Seconds(FollowerGap);
                if (b == null) break;
            }
        }
        if (buyer == null || b == null)
        {
            EndFlow(buyer, isRight);
            yield break;
        }
        var walker = buyer;
        walker.MoveTo(b.transform.position, () =>
        {
            walker.GoToRandomBuilding();
            EndFlow(walker, isRight);
        });
    }

    /// <summary>The other buyers walk off and go; the next flow may start.</summary>
    private void EndFlow(NPC? accepted, bool isRight)
    {
        var at = accepted != null ? accepted.transform.position : Vector3.Zero;
        foreach (var npc in currentNpcs)
        {
            if (npc == null) continue;
            var y = accepted != null ? at.Y : npc.transform.position.Y;
            var z = accepted != null ? at.Z : npc.transform.position.Z;
            SendAway(npc, WalkOffLife, y, z, isRight);
        }
        currentNpcs.Clear();
        IsBeforeDone = true;
    }

    /// <summary>
    /// Walks a buyer to 30 units beyond the vehicle (at height <paramref name="y"/> and depth <paramref name="z"/>);
    /// it is destroyed <paramref name="life"/> seconds later, or with no life given when it gets there.
    /// </summary>
    private void SendAway(NPC npc, float life, float y, float z, bool isRight)
    {
        var vx = Player.HasInstance ? Player.Instance.transform.position.X : npc.transform.position.X;
        var goal = new Vector3(vx + (isRight ? WalkOffDistance : -WalkOffDistance), y, z);
        if (npc.iconMng != null) npc.iconMng.HideAll();
        var go = npc.gameObject;
        if (life > 0f)
        {
            npc.MoveTo(goal, null);
            Destroy(go, life);
            return;
        }
        npc.MoveTo(goal, () =>
        {
            if (go != null) Destroy(go);
        });
    }

    /// <summary>The sale is over: the camera leaves the house, shows it sold or rented, and the player drives again.</summary>
    private void Finish()
    {
        if (Follower.HasInstance)
        {
            Follower.Instance.StopBuildMode();
            Follower.Instance.OnSellOrRentCompleted();
        }
        SetControl(true);
    }

    private static void SetControl(bool on)
    {
        var cm = Player.HasInstance ? Player.Instance.cm : null;
        if (cm != null) cm.canControl = on;
    }

    /// <summary>Drops the front buyer and lines the others up at <see cref="_target"/>, four units apart.</summary>
    public void UpdateNPCs()
    {
        if (currentNpcs.Count > 0) currentNpcs.RemoveAt(0);
        for (var i = 0; i < currentNpcs.Count; i++)
        {
            if (currentNpcs[i] != null) currentNpcs[i].MoveTo(_target + new Vector3(4f * i, 0f, 0f), null);
        }
    }

    // ---- the renters of the "resort" town (run by the house service) ----

    /// <summary>A renter put back inside its house at load; the house service places and runs its renters.</summary>
    public void SpawnInHouse(int Order, BlockBuilding blockBuilding)
    {
    }

    public void SpawnRenter()
    {
    }

    public void ReceptionPlayer()
    {
    }

    public void ReceiptAc()
    {
    }

    // ---- people ----

    /// <summary>The people in the scene (templates aside); <see cref="npcs"/> becomes that list.</summary>
    public int CountNpc()
    {
        npcs.Clear();
        npcs.AddRange(FindObjectsOfType<NPC>());
        return npcs.Count;
    }

    /// <summary>A template drawn from the batch of the current island kind, or none when the batch is empty.</summary>
    public NPC? GetRandomPrefab() => PickFrom(LevelManager.HasInstance ? LevelManager.Instance.GetMetaLevelIndex() : 0);

    private NPC? PickFrom(int kind)
    {
        if (kind < 0 || kind >= prefabs.Count) return null;
        var list = prefabs[kind].prefabs;
        return list.Count == 0 ? null : list[GameRandom.Shared.Range(0, list.Count)];
    }

    /// <summary>The base sale price of plot <paramref name="piece"/> on island kind <paramref name="kind"/>.</summary>
    private static int BasePrice(int kind, int piece)
    {
        if (!GameManager.HasInstance) return 0;
        var all = GameManager.Instance.GetMapSettingsData();
        if (all.Count == 0) return 0;
        var pieces = all[Math.Clamp(kind, 0, all.Count - 1)].mapPiecePriceSettings;
        return piece >= 0 && piece < pieces.Count ? pieces[piece].houseSettings.basePrice : 0;
    }

    // Residents made while the town loads, switched off under a hidden holder, by template.
    private readonly List<(NPC Template, Stack<NPC> Spares)> spareResidents = new();
    private Transform? spareHolder;

    /// <summary>Most copies kept of one template.</summary>
    public const int MaxSparesPerLook = 16;

    /// <summary>
    /// Makes, while the town loads, copies of each template of the current island kind for the residents of
    /// <paramref name="floors"/> floors still to be finished, so a building finished in play gets its people without
    /// making them then. The copies stay switched off until they walk in; none wakes before.
    /// </summary>
    public void KeepSpareResidents(int floors)
    {
        var kind = LevelManager.HasInstance ? LevelManager.Instance.GetMetaLevelIndex() : 0;
        if (floors <= 0 || kind < 0 || kind >= prefabs.Count) return;
        if (spareHolder == null)
        {
            var holder = new GameObject("SpareResidents");
            holder.transform.SetParent(transform, false);
            holder.SetActive(false);
            spareHolder = holder.transform;
        }
        var n = Math.Min(floors, MaxSparesPerLook);
        foreach (var template in prefabs[kind].prefabs)
        {
            if (template == null) continue;
            var spares = SparesOf(template);
            while (spares.Count < n)
            {
                var copy = Instantiate(template, Vector3.Zero, Quaternion.Identity, spareHolder);
                copy.gameObject.SetActive(false);
                spares.Push(copy);
            }
        }
    }

    private Stack<NPC> SparesOf(NPC template)
    {
        foreach (var (t, spares) in spareResidents)
        {
            if (ReferenceEquals(t, template)) return spares;
        }
        var made = new Stack<NPC>();
        spareResidents.Add((template, made));
        return made;
    }

    /// <summary>A kept copy of <paramref name="template"/> put in place as <see cref="Make"/> would make it, or none.</summary>
    private NPC? TakeSpare(NPC? template, Vector3 at, Transform parent)
    {
        if (template == null) return null;
        foreach (var (t, spares) in spareResidents)
        {
            if (!ReferenceEquals(t, template)) continue;
            while (spares.TryPop(out var npc))
            {
                if (npc == null) continue;
                var tf = npc.transform;
                tf.SetParent(parent, false);
                tf.position = at;
                tf.rotation = Quaternion.Identity;
                npc.gameObject.SetActive(true);
                return npc;
            }
            return null;
        }
        return null;
    }

    /// <summary>A live copy of <paramref name="template"/> at <paramref name="at"/>, under <paramref name="parent"/>.</summary>
    private static NPC? Make(NPC? template, Vector3 at, Transform parent)
    {
        if (template == null) return null;
        var npc = Instantiate(template, at, Quaternion.Identity, parent);
        npc.gameObject.SetActive(true);
        return npc;
    }
}
