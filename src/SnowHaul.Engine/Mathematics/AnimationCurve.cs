namespace SnowHaul.Engine;

/// <summary>
/// A value over time described by keys. Between two keys the curve is a cubic Hermite spline using
/// the keys' tangents; before the first key it holds the first value and after the last key the
/// last value. Keys are kept sorted by time and no two share a time.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] keyStore;
    private int count;

    public AnimationCurve(params Keyframe[] keys)
    {
        keyStore = [];
        this.keys = keys;
    }

    /// <summary>
    /// A copy of the keys in time order. Assigning replaces them all (sorted; a later key at an
    /// already used time replaces the earlier one).
    /// </summary>
    public Keyframe[] keys
    {
        get
        {
            var copy = new Keyframe[count];
            Array.Copy(keyStore, copy, count);
            return copy;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            keyStore = new Keyframe[Math.Max(4, value.Length)];
            count = 0;
            for (var i = 0; i < value.Length; i++)
            {
                if (float.IsNaN(value[i].time)) throw new ArgumentException("A key needs a time.", nameof(value));
                var index = FindTime(value[i].time);
                if (index >= 0) keyStore[index] = value[i];
                else InsertAt(~index, value[i]);
            }
        }
    }

    public int length => count;

    /// <summary>The key at index in time order.</summary>
    public Keyframe this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return keyStore[index];
        }
    }

    /// <summary>Adds a key with flat tangents; returns its index, or -1 if a key already sits at that time.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Adds a key in time order; returns its index, or -1 if a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        if (float.IsNaN(key.time)) throw new ArgumentException("A key needs a time.", nameof(key));
        var index = FindTime(key.time);
        if (index >= 0) return -1;
        index = ~index;
        InsertAt(index, key);
        return index;
    }

    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        count--;
        Array.Copy(keyStore, index + 1, keyStore, index, count - index);
        keyStore[count] = default;
    }

    /// <summary>
    /// Replaces the key at index; the key may move in time order. Returns its new index, or the
    /// old index unchanged (key not moved) if another key already sits at the new time.
    /// </summary>
    public int MoveKey(int index, Keyframe key)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        var clash = FindTime(key.time);
        if (clash >= 0 && clash != index) return index;
        RemoveKey(index);
        var slot = ~FindTime(key.time);
        InsertAt(slot, key);
        return slot;
    }

    /// <summary>The curve's value at time t. Allocation free; 0 for a curve without keys.</summary>
    public float Evaluate(float t)
    {
        if (count == 0) return 0f;
        var keysLocal = keyStore;
        if (count == 1 || t <= keysLocal[0].time) return keysLocal[0].value;
        var last = count - 1;
        if (t >= keysLocal[last].time) return keysLocal[last].value;
        if (float.IsNaN(t)) return keysLocal[0].value;

        // Binary search for the segment [lo, lo + 1] holding t.
        var lo = 0;
        var hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keysLocal[mid].time <= t) lo = mid;
            else hi = mid;
        }

        return EvaluateSegment(in keysLocal[lo], in keysLocal[hi], t);
    }

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueEnd));
        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-curve from (timeStart, valueStart) to (timeEnd, valueEnd) that starts and ends flat.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueEnd));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>The same value everywhere, keyed at timeStart and timeEnd.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, value));
        return new AnimationCurve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));
    }

    private static float EvaluateSegment(in Keyframe from, in Keyframe to, float t)
    {
        var span = to.time - from.time;
        if (float.IsInfinity(from.outTangent) || float.IsInfinity(to.inTangent)) return from.value;

        var s = (t - from.time) / span;
        var s2 = s * s;
        var s3 = s2 * s;

        // Hermite basis; tangents are per second, so scale them by the segment length.
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * from.value + h10 * span * from.outTangent + h01 * to.value + h11 * span * to.inTangent;
    }

    /// <summary>Index of the key at exactly this time, or the bitwise complement of where it would go.</summary>
    private int FindTime(float time)
    {
        var lo = 0;
        var hi = count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var midTime = keyStore[mid].time;
            if (midTime == time) return mid;
            if (midTime < time) lo = mid + 1;
            else hi = mid - 1;
        }

        return ~lo;
    }

    private void InsertAt(int index, Keyframe key)
    {
        if (count == keyStore.Length) Array.Resize(ref keyStore, Math.Max(4, keyStore.Length * 2));
        Array.Copy(keyStore, index, keyStore, index + 1, count - index);
        keyStore[index] = key;
        count++;
    }
}
