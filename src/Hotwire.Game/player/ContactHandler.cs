using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;

namespace Hotwire.Game.Player;

/// <summary>
/// Relays trigger and collision contacts with tagged objects to configured handler lists. Only the
/// first tag in <see cref="tagName"/> that the other object carries counts: its switch decides, and
/// a switched-off first match raises nothing even when a later tag would match.
/// </summary>
public sealed class ContactHandler : Behaviour
{
    public List<string> tagName = [];
    public bool useTriggerEnter;
    public bool useTriggerStay;
    public bool useTriggerExit;
    public bool useCollisionEnter;
    public bool useCollisionStay;
    public bool useCollisionExit;
    public List<Action> onTriggerEnter = [];
    public List<Action> onTriggerStay = [];
    public List<Action> onTriggerExit = [];
    public List<Action> onCollisionEnter = [];
    public List<Action> onCollisionStay = [];
    public List<Action> onCollisionExit = [];

    protected override void OnTriggerEnter(Collider other) => Relay(other.GameObject, useTriggerEnter, onTriggerEnter);

    protected override void OnTriggerStay(Collider other) => Relay(other.GameObject, useTriggerStay, onTriggerStay);

    protected override void OnTriggerExit(Collider other) => Relay(other.GameObject, useTriggerExit, onTriggerExit);

    protected override void OnCollisionEnter(Collision collision) => Relay(collision.GameObject, useCollisionEnter, onCollisionEnter);

    protected override void OnCollisionStay(Collision collision) => Relay(collision.GameObject, useCollisionStay, onCollisionStay);

    protected override void OnCollisionExit(Collision collision) => Relay(collision.GameObject, useCollisionExit, onCollisionExit);

    /// <summary>The index of the first listed tag <paramref name="other"/> carries, or -1.</summary>
    public static int FirstMatchingTag(IReadOnlyList<string> tags, GameObject other)
    {
        for (var i = 0; i < tags.Count; i++)
        {
            if (other.CompareTag(tags[i]))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Raises <paramref name="handlers"/> when the other object carries a listed tag and the contact's switch is on.</summary>
    internal void Relay(GameObject other, bool isSwitchOn, List<Action>? handlers)
    {
        // The walk stops at the first match, so a tag listed twice still raises the list once.
        if (FirstMatchingTag(tagName, other) < 0 || !isSwitchOn)
        {
            return;
        }
        EventLists.Invoke(handlers);
    }
}
