/*
 * Gathers arrays, lists, a dictionary, a struct and wide numbers in one record; its collections
 * start empty rather than null.
 */
using Hotwire.Platform.Core;

namespace Hotwire.Tests.Platform.Storage;

public class SampleCollectionsRecord
{
    public int[] Slots = [];
    public Dictionary<string, int> Counts = new();
    public List<SampleNested> Items = new();
    public Color[] Palette = [];
    public SampleValueRecord Economy = new();
    public List<SampleKind> Kinds = new();
    public double Precise;
    public long Big;
}
