/*
 * Declares two public fields out of alphabetical order for SampleDerivedRecord to inherit.
 */
namespace Hotwire.Tests.Platform.Storage;

public class SampleBaseRecord
{
    public int Zulu = 1;
    public int Alpha = 2;
}
