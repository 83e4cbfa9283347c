using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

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

    /// <summary>
    /// The common trip to a target: the tool goes under it and moves and turns onto it over the time, linear;
    /// on arrival it sits exactly at the target at scale 1, then <paramref name="arrived"/> runs.
    /// </summary>
    protected void TravelTo(Transform target, float seconds, Action? arrived = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        Transform.SetParent(target, true);
        Transform.DOMove(target.Position, seconds).SetEase(Ease.Linear);
        Transform.DORotateQuaternion(target.Rotation, seconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalScale = Vector3.One;
            arrived?.Invoke();
        });
    }

    /// <summary>Plays a one-shot on the tool's own source, when it has both.</summary>
    protected static void PlayOnce(Platform.Audio.AudioSource? source, Platform.Audio.AudioClip? clip)
    {
        if (source is not null && clip is not null)
        {
            source.PlayOneShot(clip);
        }
    }

    /// <summary>Switches the on-foot player's targeting (and its crosshair) on or off.</summary>
    protected void SetPlayerTargeting(bool isOn) => Registry?.GameManager?.FpsBehaviour?.SetupIsRayStart(isOn);
}
