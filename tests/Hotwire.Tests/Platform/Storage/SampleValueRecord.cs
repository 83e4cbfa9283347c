namespace Hotwire.Tests.Platform.Storage;

// Shaped like the game's value records: copied whole, defaults set by initialisers.
public struct SampleValueRecord
{
    public int Cash;
    public int Level = 1;
    public float Volume = 0.8f;

    public SampleValueRecord()
    {
    }
}
