using SnowHaul.Game.Economy;

namespace SnowHaul.Game.HouseService;

/// <summary>
/// A trash pile beside a cleaned house. Whoever stands in it empties it in 2 s: the player (with the finger lifted
/// when stepping in; one already emptying may steer on) or a cleaner. Emptied by the player, it pays one coin of the
/// island's currency per floor of the house; either way the house opens for renters again.
/// </summary>
public class Trash : Component
{
    public const string PlayerTag = "Player";
    public const string WorkerTag = "worker";

    /// <summary>The pile's own progress bubble.</summary>
    public BubbleCleaning? bubbleCleaning;

    public UpgHouseMng? upgHouse;

    public List<Transform> TrashList = new();

    public int AllTrashNum;

    /// <summary>The player counts as emptying the pile.</summary>
    public int InPlayerTrash;

    /// <summary>The player's colliders inside, 0 to 100.</summary>
    public int InplayerDummy;

    public int InWorkerTrash;

    public TrashContainer? trashContainer;

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.CompareTag(PlayerTag);
        if (!player && !other.CompareTag(WorkerTag)) return;
        if (bubbleCleaning != null) UpgHouseMng.FaceCamera(bubbleCleaning.transform);
        if (player) InplayerDummy++;
        else InWorkerTrash++;
        trashContainer ??= other.GetComponentInParent<TrashContainer>() ?? other.GetComponentInChildren<TrashContainer>();
    }

    protected override void OnTriggerExit(Collider other)
    {
        var player = other.CompareTag(PlayerTag);
        if (!player && !other.CompareTag(WorkerTag)) return;
        if (bubbleCleaning != null) bubbleCleaning.gameObject.SetActive(false);
        upgHouse?.CleanBubble?.SetShake(BubbleIcon.Trash, false);
        if (player)
        {
            InplayerDummy = Math.Clamp(InplayerDummy - 1, 0, 100);
            InPlayerTrash = InplayerDummy;
        }
        else
        {
            InWorkerTrash = Math.Max(InWorkerTrash - 1, 0);
        }
    }

    protected override void Update()
    {
        if (AllTrashNum == 0 && TrashList.Count > 0) AllTrashNum = TrashList.Count;
        if (!Input.GetMouseButton(0))
        {
            InPlayerTrash = InplayerDummy;
            if (InPlayerTrash > 0 && trashContainer == null && Movement.Player.HasInstance)
                trashContainer = Movement.Player.Instance.GetComponentInChildren<TrashContainer>();
        }
        else if (InplayerDummy <= 0)
        {
            InPlayerTrash = InplayerDummy;
        }
        if (trashContainer == null) return;
        if (InPlayerTrash + InWorkerTrash <= 0)
        {
            if (bubbleCleaning != null && bubbleCleaning.gameObject.activeSelf) bubbleCleaning.gameObject.SetActive(false);
            trashContainer = null;
            return;
        }
        if (bubbleCleaning != null && !bubbleCleaning.gameObject.activeSelf) bubbleCleaning.gameObject.SetActive(true);
        var house = upgHouse;
        var fill = bubbleCleaning != null ? bubbleCleaning.Fill : null;
        var houseFill = house != null && house.CleanBubble != null ? house.CleanBubble.Fill : null;
        if (fill != null && fill.fillAmount < 1f)
        {
            if (house == null || !house.IsUpgrading)
            {
                var dt = 0.5f * Time.deltaTime;
                fill.fillAmount = Math.Min(1f, fill.fillAmount + dt);
                if (houseFill != null) houseFill.fillAmount = Math.Min(1f, houseFill.fillAmount + dt);
                house?.CleanBubble?.SetShake(BubbleIcon.Trash, true);
            }
            if (fill.fillAmount < 1f) return;
        }
        Emptied();
    }

    /// <summary>The last of the pile is gone: the house hears of it and the player, when it was the player, is paid.</summary>
    private void Emptied()
    {
        var house = upgHouse;
        if (house != null && house.CleanBubble != null && house.CleanBubble.Fill != null) house.CleanBubble.Fill.fillAmount = 0f;
        var byPlayer = InWorkerTrash < InPlayerTrash;
        house?.CleanTrash(byPlayer);
        if (byPlayer && house != null && MoneyManager.HasInstance)
        {
            for (var i = 0; i < house.BuildedFloor.Count; i++) MoneyManager.Instance.CollectSecondary(transform.position, 1, false);
        }
        if (bubbleCleaning != null) bubbleCleaning.gameObject.SetActive(false);
        Destroy(gameObject);
    }
}
