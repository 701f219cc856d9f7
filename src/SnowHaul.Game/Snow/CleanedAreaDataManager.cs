using System.Collections;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Snow;

/// <summary>
/// Records the plough's path through the current level ("savedAreaData") and the cleared cells themselves
/// ("savedGridData"). At the next start of the level the cells come back first and are pressed into the track
/// canvas, then the path is replayed behind the black screen: one point per frame, the replay trail is put where
/// the plough was, its sensors mark the grid (without adding snow) and its brush redraws the track. The screen
/// lifts after the last point.
/// </summary>
/// <remarks>
/// Points are kept relative to the level's start marker (start − position), at least 3 units apart. A new point
/// stays in memory until the store's next write (at most a second later), which takes both records; so do the
/// scene going and quitting (the cells only when they changed since they were last written). Both are cleared
/// when the level is completed. The path alone would miss cells the
/// plough cleared between its points; the stored cells make the grid whole again.
/// </remarks>
public class CleanedAreaDataManager : Singleton<CleanedAreaDataManager>, IPendingPrefs
{
    public const string key = PrefKeys.SavedAreaData;

    /// <summary>The store key of the cleared cells.</summary>
    public const string gridKey = PrefKeys.SavedGridData;

    /// <summary>Marks of restored cells drawn in one frame: well inside what the canvas keeps between two draws.</summary>
    public const int CellMarksPerFrame = TrailCanvas.StampCapacity * 3 / 4;

    /// <summary>A restored cell's mark radius, in cells: wide enough that the soft marks of neighbours meet.</summary>
    public const float CellMarkRadius = 1.2f;

    private static readonly Color CellMarkColor = new(1f, 1f, 1f, 0.85f);

    /// <summary>Points closer than this to a recorded one are not recorded again.</summary>
    public const float MinPointSpacing = 3f;

    /// <summary>The replay trail: put at each recorded point in turn.</summary>
    public Transform? trail;

    /// <summary>Children of <see cref="trail"/> that mark the grid during the replay.</summary>
    public List<Transform> trailSensors = new();

    /// <summary>The recorded path, relative to the level's start marker.</summary>
    public List<Vector3> points = new();

    public CleanedData data = new();
    public PlayerLevelData playerLevelData = TuningData.PlayerLevelData;
    public GridHandler? gridHandler;

    /// <summary>True while the restored cells are drawn and the saved path is replayed.</summary>
    public bool isReplaying { get; private set; }

    private TrailBrush? trailBrush;

    // The grid's change count when its cells were last written or read; −1 when the store holds none of them.
    private int gridWrittenAt = -1;

    /// <summary>Restores the saved cells and draws them, replays the saved path, then lifts the black screen.</summary>
    public void Initialize()
    {
        gridHandler = GridHandler.Instance;
        var restored = 0;
        if (PlayerPrefs.HasKey(gridKey))
        {
            restored = gridHandler.RestoreCells(PlayerPrefs.GetString(gridKey));
            gridWrittenAt = gridHandler.changes;
        }
        if (restored > 0 && TrackCanvas() is { } canvas) StartCoroutine(DrawCellsThenReplay(canvas));
        else ReplayPath();
    }

    /// <summary>
    /// Presses the track into the canvas under every cleared cell, a batch a frame (the canvas keeps a bounded
    /// number of marks between two draws), so the ground shows cleared wherever the grid says it is, also between
    /// the points of the path. The path's replay follows and draws the plough's own wide track over them.
    /// </summary>
    private IEnumerator DrawCellsThenReplay(TrailCanvas canvas)
    {
        isReplaying = true;
        var grid = gridHandler ??= GridHandler.Instance;
        var radius = grid.scale * CellMarkRadius;
        var color = trailBrush is not null ? trailBrush.color : CellMarkColor;
        var inBatch = 0;
        for (var i = 0; i < GridHandler.gridSize; i++)
        {
            for (var j = 0; j < GridHandler.gridSize; j++)
            {
                if (!grid.visitedPositions[i, j]) continue;
                canvas.Stamp(grid.origin + new Vector3(i * grid.scale, 0f, j * grid.scale), radius, color);
                if (++inBatch < CellMarksPerFrame) continue;
                inBatch = 0;
                yield return null;
            }
        }
        isReplaying = false;
        ReplayPath();
    }

    private void ReplayPath()
    {
        if (!PlayerPrefs.HasKey(key))
        {
            Log.Info("Cleaned area: no cleaned area key");
            CanvasManager.Instance.FadeInBlackScreen();
            return;
        }
        if (string.IsNullOrEmpty(PlayerPrefs.GetString(key)))
        {
            Log.Info("Cleaned area: no cleaned area data");
            CanvasManager.Instance.FadeInBlackScreen();
            return;
        }
        Log.Info("Cleaned area: loading cleaned area data");
        if (trail != null)
        {
            var ps = trail.GetComponent<ParticleSystem>();
            if (ps != null)
            {
                ps.main.startSizeXMultiplier = playerLevelData.size;
                ps.main.startSizeYMultiplier = playerLevelData.size;
            }
            trailBrush = trail.GetComponent<TrailBrush>();
        }
        data = PlayerPrefsUtils.Read<CleanedData>(key);
        data.points ??= new List<Vector3>();
        points = data.points;
        StartCoroutine(EvaluatePoints());
    }

    private TrailCanvas? TrackCanvas()
    {
        if (trail != null) trailBrush ??= trail.GetComponent<TrailBrush>();
        if (trailBrush is not null && trailBrush.canvas is { } canvas) return canvas;
        return FindObjectOfType<TrailCanvas>();
    }

    /// <summary>Records a cleared position <paramref name="p"/> unless the path already passed within 3 units.</summary>
    public void SaveData(Vector3 p)
    {
        var q = StartPosition() - p;
        var min = MinPointSpacing * MinPointSpacing;
        for (var i = 0; i < points.Count; i++)
        {
            if (Vector3.DistanceSquared(points[i], q) < min) return;
        }
        points.Add(q);
        PlayerPrefs.MarkPending(this);
    }

    void IPendingPrefs.WritePending() => SaveToPrefs();

    public void SaveToPrefs()
    {
        PlayerPrefs.ForgetPending(this);
        if (points.Count == 0) return;
        data.points = points;
        PlayerPrefsUtils.Write(key, data);
        // Read even when the grid went first in a scene unload: its cells are what was cleared.
        var grid = gridHandler is not null ? gridHandler : GridHandler.HasInstance ? GridHandler.Instance : null;
        if (grid is null || grid.changes == gridWrittenAt) return;
        PlayerPrefs.SetString(gridKey, grid.CellsToText());
        gridWrittenAt = grid.changes;
    }

    /// <summary>Forgets the path and the cells of the finished level.</summary>
    public void ClearData()
    {
        PlayerPrefs.ForgetPending(this);
        points.Clear();
        PlayerPrefs.SetString(key, "");
        PlayerPrefs.DeleteKey(gridKey);
        gridWrittenAt = -1;
    }

    /// <summary>The replay, one recorded point per frame; lifts the black screen after the last one.</summary>
    public IEnumerator EvaluatePoints()
    {
        isReplaying = true;
        var d = new Vector3(0f, 0f, 1f);
        var r = StartPosition();
        trailBrush?.Lift();
        for (var k = 0; k < points.Count; k++)
        {
            // Directions are taken between stored points, so they run against the way the plough went.
            if (k + 1 < points.Count) d = points[k + 1] - points[k];
            var at = r - points[k];
            var n = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
            if (trail != null)
            {
                trail.position = at;
                if (n != Vector3.Zero) trail.rotation = Quat.LookRotation(n, Vector3.UnitY);
            }
            var grid = gridHandler ??= GridHandler.Instance;
            for (var s = 0; s < trailSensors.Count; s++)
            {
                var sensor = trailSensors[s];
                if (sensor == null) continue;
                var sp = sensor.position;
                grid.SetVisited(sp, true, true);
                for (var m = 1; m <= 6; m++) grid.SetVisited(sp + m * n, true, true);
                for (var m = 1; m <= 8; m++) grid.SetVisited(sp - m * n, true, true);
            }
            trailBrush?.StrokeTo(at);
            yield return null;
        }
        trailBrush?.Lift();
        isReplaying = false;
        CanvasManager.Instance.FadeInBlackScreen();
    }

    private static Vector3 StartPosition()
    {
        var level = LevelManager.Instance.currentLvl;
        return level != null && level.playerPos != null ? level.playerPos.position : Vector3.Zero;
    }

    protected override void OnDestroy() => SaveToPrefs();

    protected override void OnApplicationQuit() => SaveToPrefs();
}
