/*
 * Adds two fields, also out of alphabetical order, to the inherited ones.
 */
namespace Hotwire.Tests.Platform.Storage;

public class SampleDerivedRecord : SampleBaseRecord
{
    public int Mike = 3;
    public int Bravo = 4;
}
