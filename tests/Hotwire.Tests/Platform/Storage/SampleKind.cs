/*
 * Supplies an enum for sample records, with None as the zero value.
 */
namespace Hotwire.Tests.Platform.Storage;

public enum SampleKind
{
    None,
    Sedan,
    Truck,
}
