using System.Numerics;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Tweening;

namespace Hotwire.Game.Theft;

/// <summary>
/// A door tool worked by holding the door game's button: it slides a little along its working axis, then
/// turns back and forth with its working sound until the button is let go.
/// </summary>
public abstract class HoldWorkTool : ToolProperties
{
    public const float ReturnTurnSeconds = 0.1f;

    public float moveDuration = 0.1f;

    /// <summary>Degrees of the turn about the tool's working axis.</summary>
    public float rotateAmount = 60f;

    public float rotateDuration = 0.2f;
    public AudioClip? toolInsertAudioClip;

    /// <summary>Its clip is the working sound, looped while the tool turns.</summary>
    public AudioSource? audioSource;

    public Tween? moveTween;
    public Tween? rotateTween;

    /// <summary>True while the tool turns in the door.</summary>
    public bool IsWorking => rotateTween is { IsActive: true, Loops: < 0 };

    /// <summary>Where along its working axis the tool sits while it works.</summary>
    protected abstract float WorkOffset { get; }

    /// <summary>The turn at the far end of the rock.</summary>
    protected abstract Vector3 WorkTurn { get; }

    protected abstract Tween SlideTo(float offset, float seconds);

    /// <summary>True: in a little and turning with its working sound. False: back to rest, quietly.</summary>
    public void SetupHoldProcess(bool isStart)
    {
        KillMotions();
        if (isStart)
        {
            PlayOnce(audioSource, toolInsertAudioClip);
            moveTween = SlideTo(WorkOffset, moveDuration).SetEase(Ease.Linear).OnComplete(() =>
            {
                audioSource?.Play();
                rotateTween = Transform.DOLocalRotate(WorkTurn, rotateDuration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            });
            return;
        }
        TurnBackThenSlideTo(0f, null);
    }

    /// <summary>Silences the tool, turns it straight and then slides it to the offset.</summary>
    protected void TurnBackThenSlideTo(float offset, Action? then)
    {
        audioSource?.Stop();
        rotateTween = Transform.DOLocalRotate(Vector3.Zero, ReturnTurnSeconds).SetEase(Ease.OutSine).OnComplete(() =>
        {
            moveTween = SlideTo(offset, moveDuration).SetEase(Ease.Linear);
            if (then is not null)
            {
                moveTween.OnComplete(then);
            }
        });
    }

    // Only the working motions: the trip to the door may still be running and must finish.
    protected void KillMotions()
    {
        moveTween?.Kill();
        moveTween = null;
        rotateTween?.Kill();
        rotateTween = null;
    }
}
