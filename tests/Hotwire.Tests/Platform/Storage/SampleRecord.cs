using Hotwire.Platform.Core;

namespace Hotwire.Tests.Platform.Storage;

// Declaration order is deliberately not alphabetical, so the golden file shows the order is kept.
public class SampleRecord
{
    public int Count = 7;
    public float Speed = 2.5f;
    public string Name = "unnamed";
    public bool IsReady;
    public SampleKind Kind = SampleKind.Sedan;
    public Color Tint = Color.Gray;
    public SampleNested Nested = new();
    public List<int> Values = new() { 9 };

    // A convenience property must never reach the file.
    public int DoubleCount => Count * 2;

    public string Nickname { get; set; } = "property";
}
