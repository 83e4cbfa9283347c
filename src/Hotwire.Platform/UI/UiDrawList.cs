namespace Hotwire.Platform.UI;

/// <summary>The UI of one frame as flat draw commands, back to front. Reused every frame; no allocation once warm.</summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] commands = new UiDrawCommand[256];

    public int Count { get; private set; }

    public ReadOnlySpan<UiDrawCommand> Commands => commands.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public ref UiDrawCommand Add(UiDrawKind kind)
    {
        if (Count == commands.Length)
        {
            Array.Resize(ref commands, commands.Length * 2);
        }
        ref var c = ref commands[Count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }
}
