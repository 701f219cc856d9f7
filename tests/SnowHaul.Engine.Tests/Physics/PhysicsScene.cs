/*
 * Gives the physics tests a world, a clock and a log. The constructor resets the engine, and since
 * objects and queries go through static engine state, only the newest scene is usable. Step drives
 * the loop, recorders write their callbacks to the shared log, and Take hands over the lines and
 * empties it, so a test normally steps, then takes.
 */
using System.Numerics;
using SnowHaul.Engine;

namespace SnowHaul.Engine.Tests.PhysicsScenes;

/// <summary>Builds small physics scenes: one fresh world, objects with colliders, one physics step per frame.</summary>
internal sealed class PhysicsScene
{
    public const double Frame = 0.02;

    public readonly GameLoop loop;
    public readonly List<string> log = new();

    public PhysicsScene()
    {
        loop = EngineApi.Reset();
    }

    /// <summary>One frame of exactly one physics step.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) loop.Step(Frame);
    }

    public GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, bool record = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        if (record) Record(go);
        return go;
    }

    public GameObject Sphere(string name, Vector3 position, float radius, bool trigger = false, bool record = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        if (record) Record(go);
        return go;
    }

    public ContactRecorder Record(GameObject go)
    {
        var r = go.AddComponent<ContactRecorder>();
        // Replaces the recorder's own list with the shared one, so lines from several recorders
        // stand in the order the callbacks ran.
        r.log = log;
        return r;
    }

    /// <summary>The log lines written since the last call.</summary>
    public string[] Take()
    {
        // Copied before clearing, because the array must outlive the log's next use.
        var lines = log.ToArray();
        log.Clear();
        return lines;
    }
}
