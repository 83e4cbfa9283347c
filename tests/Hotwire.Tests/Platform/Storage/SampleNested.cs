/*
 * Acts as a nested object whose defaults differ from zero and null.
 */
namespace Hotwire.Tests.Platform.Storage;

public class SampleNested
{
    public int Level = 1;
    public string Label = "default";
}
