using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Theft;

/// <summary>
/// The base of every tool the player holds: its kind, how it sits in the hand, and its two motions
/// (to its target, and away). Tools without a motion of their own just vanish.
/// </summary>
public abstract class ToolProperties : Behaviour
{
    public ToolType toolType;
    public Vector3 spawnPosition;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 spawnRotation;

    public Vector3 spawnScale = Vector3.One;

    protected ReferenceManager? referenceManager;

    public Vector3 SpawnPosition => spawnPosition;

    public Vector3 SpawnRotation => spawnRotation;

    public Vector3 SpawnScale => spawnScale;

    protected ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    protected override void OnEnable() => referenceManager = ReferenceManager.Instance;

    public ToolType GetToolType() => toolType;

    /// <summary>Animates from the hand to the target and starts the tool's work.</summary>
    public virtual void MoveTowardsTarget(Transform target)
    {
    }

    /// <summary>Animates away and removes the tool.</summary>
    public virtual void DestroyTool() => Destroy(GameObject);

    /// <summary>Switches the on-foot player's targeting (and its crosshair) on or off.</summary>
    protected void SetPlayerTargeting(bool isOn) => Registry?.GameManager?.FpsBehaviour?.SetupIsRayStart(isOn);
}
