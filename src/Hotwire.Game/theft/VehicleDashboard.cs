using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Cameras;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Game.Theft;

/// <summary>
/// The instrument cluster and ignition key of a car whose gears were shifted: the key is turned at the
/// moment the timing screen says; a good turn swings the needles as the engine catches.
/// </summary>
public sealed partial class VehicleDashboard : Behaviour
{
    public const float ScreenDelay = 0.35f;
    public const float KeyTurnSeconds = 0.4f;
    public const float NeedleOutSeconds = 0.3f;
    public const float NeedleBackSeconds = 0.2f;
    public const float CameraOffDelay = 1f;

    public VirtualCamera? virtualCamera;
    public Transform? engineStartKey;

    /// <summary>Degrees the key turns about its own side axis (its blade's axis).</summary>
    public float engineStartKeyRotationX = 60f;

    public Transform? speedNeedle;

    /// <summary>Degrees the speed needle swings up its scale as the engine catches.</summary>
    public float speedNeedleRotationZ = 150f;

    public Transform? rpmNeedle;
    public float rpmNeedleRotationZ = 110f;
    public VehicleBehaviour? vehicleBehaviour;

    private ReferenceManager? referenceManager;

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    protected override void OnEnable() => referenceManager = ReferenceManager.Instance;

    /// <summary>The dashboard's close-up and, a moment later, the timing screen; off turns the close-up off.</summary>
    public void ToggleDashBoard(bool toggle)
    {
        virtualCamera?.GameObject.SetActive(toggle);
        if (toggle)
        {
            DelayedCall(ScreenDelay, () => Registry?.VehicleStealMiniGameView?.ToggleDashBoardMiniGameView(true, vehicleBehaviour));
        }
    }

    /// <summary>
    /// Asks the driving mode to start the engine (a wrong turn only coughs), and turns the key: a good turn
    /// swings the needles and then closes the theft screens; a bad one lets the key spring back.
    /// </summary>
    public void EngineStartByKey(bool isEngineStart)
    {
        Registry?.DrivingView?.EngineStart(vehicleBehaviour, isEngineStart);
        if (engineStartKey is null)
        {
            AfterKeyTurn(isEngineStart);
            return;
        }
        engineStartKey.DOKill(complete: true);
        engineStartKey.DOLocalRotate(new Vector3(engineStartKeyRotationX, 0f, 0f), KeyTurnSeconds).SetRelative().SetEase(Ease.Linear)
            .OnComplete(() => AfterKeyTurn(isEngineStart));
    }

    private void AfterKeyTurn(bool isEngineStart)
    {
        if (!isEngineStart)
        {
            engineStartKey?.DOLocalRotate(new Vector3(-engineStartKeyRotationX, 0f, 0f), KeyTurnSeconds).SetRelative().SetEase(Ease.Linear);
            return;
        }
        SwingNeedle(rpmNeedle, rpmNeedleRotationZ, null);
        SwingNeedle(speedNeedle, speedNeedleRotationZ, OnNeedlesBack);
        if (speedNeedle is null)
        {
            OnNeedlesBack();
        }
    }

    // Up the scale (clockwise as the driver sees it) and back, the way a cluster sweeps as the engine catches.
    private static void SwingNeedle(Transform? needle, float degrees, Action? back)
    {
        if (needle is null)
        {
            return;
        }
        needle.DOKill(complete: true);
        needle.DOLocalRotate(new Vector3(0f, 0f, -degrees), NeedleOutSeconds).SetRelative().SetEase(Ease.OutQuad)
            .OnComplete(() =>
            {
                var home = needle.DOLocalRotate(new Vector3(0f, 0f, degrees), NeedleBackSeconds).SetRelative().SetEase(Ease.InQuad);
                if (back is not null)
                {
                    home.OnComplete(back);
                }
            });
    }

    private void OnNeedlesBack()
    {
        Registry?.VehicleStealMiniGameView?.ToggleAllMiniGame(false);
        DelayedCall(CameraOffDelay, () => virtualCamera?.GameObject.SetActive(false));
    }
}
