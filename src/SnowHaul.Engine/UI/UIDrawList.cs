namespace SnowHaul.Engine.UI;

/// <summary>
/// What the UI wants drawn this frame, in order (first is bottom-most). The host keeps one, has
/// <see cref="UISystem.BuildDrawList"/> fill it after the frame's updates, and draws every command in order after the
/// 3D world. The first <see cref="WorldSpaceCount"/> commands come from world-space canvases; the rest from screen
/// canvases. Coordinates are window pixels, origin TOP-left, y down.
/// The backing array is reused frame to frame, so filling it allocates nothing once it has grown.
/// </summary>
public sealed class UIDrawList
{
    private UIDrawCommand[] items;

    public UIDrawList(int capacity = 128)
    {
        items = new UIDrawCommand[Math.Max(4, capacity)];
    }

    public int Count { get; private set; }

    public int WorldSpaceCount { get; internal set; }

    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    public ref readonly UIDrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref items[index];
        }
    }

    public ReadOnlySpan<UIDrawCommand> AsSpan() => new(items, 0, Count);

    public void Clear()
    {
        // Drop the string and sprite references so the list does not keep old labels alive.
        Array.Clear(items, 0, Count);
        Count = 0;
        WorldSpaceCount = 0;
    }

    /// <summary>A fresh command at the end, for the builder to fill in.</summary>
    internal ref UIDrawCommand Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var c = ref items[Count++];
        c = default;
        return ref c;
    }
}
