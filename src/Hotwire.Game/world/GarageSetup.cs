/*
 * Turns a built TownGarage into a working GargageManager. Create adds the door, sound and marker
 * components to the town's own objects, then makes the arrest camera, the cut-scene owner and his
 * handcuff point under the garage's cut-scene points. The manager comes last because its
 * initializer takes references to everything made before it.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Vehicles;
using Hotwire.Game.World.Town;
using Hotwire.Platform.Animation;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Cameras;
using Hotwire.Platform.Core;
using Hotwire.Platform.Markers;

namespace Hotwire.Game.World;

/// <summary>Hands the town's garage (doors, marker, footprints, laptop, arrest props) to its manager.</summary>
public static class GarageSetup
{
    public static GargageManager Create(TownGarage garage)
    {
        ArgumentNullException.ThrowIfNull(garage);
        var shutter = GameAudio.Sounds.Get(SoundNames.GarageShutter);
        var doors = new List<GarageDoor>(garage.Doors.Count);
        foreach (var door in garage.Doors)
        {
            // Each door gets its own source, while the one shutter clip fetched above is shared by
            // them.
            var source = door.AddComponent(new AudioSource { MixerGroup = GameAudio.Current.SfxAllGroup });
            doors.Add(door.AddComponent(new GarageDoor { audioSource = source, garageShelterClip = shutter }));
        }
        var marker = garage.NavigationMarker.GameObject.AddComponent(new ScreenMarker { IconName = "home", Color = UiKit.GoldColor, Label = "Garage", Visible = false });
        var camera = new GameObject("Arrest Camera", garage.CutsceneCameraPoint);
        camera.AddComponent(new VirtualCamera { Body = VirtualCameraBody.Fixed, Priority = 40 });
        // Left inactive, so the camera stays out of play until its object is switched on.
        camera.SetActive(false);
        // The owner in the arrest cut-scene: standing, then hands behind the back once "HandcuffResponse" is on.
        var owner = HumanFigure.Build(FigureOutfit.Civilian(7), garage.CutscenePlayerPoint, "Cut-scene Owner");
        var clips = FigureClips.Create(owner);
        var animator = owner.AddAnimator();
        // This state hangs on the parameter that the manager can set through the animator.SetBool
        // delegate it receives below; Idle names no parameter.
        animator.AddState(clips.HandcuffResponse, GargageManager.HandcuffResponseParameter);
        animator.AddState(clips.Idle);
        var handcuffPoint = new GameObject("HandcuffPoint", garage.CutscenePlayerPoint);
        // Local to the stand point, so it moves and turns with it: 0.95 up and 0.22 towards
        // negative Z, behind the back.
        handcuffPoint.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.95f, -0.22f);
        return new GameObject("GargageManager").AddComponent(new GargageManager
        {
            cutscenePlayerAnimator = animator.SetBool,
            laptopParent = garage.Laptop,
            garageDoor = doors,
            navigationMarker = marker,
            footStepFromGaragetToBusStand = garage.FootstepTrail,
            cutsceneParent = garage.CutsceneParent,
            cutscenePlayer = garage.CutscenePlayerPoint.GameObject,
            cutscenePlayerHandcuffPoint = handcuffPoint.Transform,
            cutsceneOfficerPoint = garage.CutsceneOfficerPoint,
            cutsceneAssistantPoint = garage.CutsceneAssistantPoint,
            cutsceneArrestCamera = camera.GetComponent<VirtualCamera>(),
        });
    }
}
