/*
 * Tells whether a queued contact event starts, continues or ends.
 */
namespace Hotwire.Platform.Physics;

internal enum ContactPhase : byte
{
    Enter,
    Stay,
    Exit,
}
