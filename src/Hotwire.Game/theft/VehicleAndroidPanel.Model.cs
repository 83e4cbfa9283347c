using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Theft;

/// <summary>The panel's model: a slim touch screen on the dash's face with a USB port in its right side.</summary>
public sealed partial class VehicleAndroidPanel
{
    private static readonly Vector3 HousingSize = new(0.29f, 0.19f, 0.022f);
    private static readonly Color HousingColor = new(0.07f, 0.07f, 0.08f);
    private static readonly Color GlassColor = new(0.02f, 0.035f, 0.05f);
    private static readonly Color PortColor = new(0.01f, 0.01f, 0.01f);

    /// <summary>Builds the touch panel at the dash's centre, its port and its close-up camera.</summary>
    public static VehicleAndroidPanel Build(VehicleBehaviour vehicle, VehicleCabin cabin)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        ArgumentNullException.ThrowIfNull(cabin);
        var device = new GameObject("VehicleAndroidPanel", vehicle.Transform);
        // Its back against the dash's face, centred on the mounting point.
        var centre = cabin.Panel + new Vector3(0f, 0f, -0.032f);
        device.Transform.LocalPosition = centre;
        var panel = device.AddComponent(new VehicleAndroidPanel { vehicleBehaviour = vehicle });
        var root = device.Transform;

        ToolModels.Box(root, "Housing", Vector3.Zero, HousingSize, HousingColor);
        var glass = ToolModels.Box(root, "Screen", new Vector3(0f, 0f, (-HousingSize.Z * 0.5f) - 0.0008f), new Vector3(panel.ScreenSize.X, panel.ScreenSize.Y, 0.0015f), GlassColor);
        panel.screenSurface = glass.Transform;
        var led = ToolModels.Box(root, "Status Lamp", new Vector3(0.125f, -0.085f, (-HousingSize.Z * 0.5f) - 0.001f), new Vector3(0.006f, 0.003f, 0.001f), new Color(0.2f, 0.9f, 1f));
        if (led.GetComponent<MeshRenderer>()?.Material is { } lamp)
        {
            lamp.Shader = ShaderKind.Unlit;
        }

        // The port in the right side, low down; the stick slides in along the port's +Z.
        var side = HousingSize.X * 0.5f;
        ToolModels.Box(root, "Usb Port", new Vector3(side + 0.0005f, -0.045f, 0f), new Vector3(0.002f, 0.007f, 0.015f), PortColor);
        var port = new GameObject("Usb Target", root);
        port.Transform.LocalPosition = new Vector3(side + 0.004f, -0.045f, 0f);
        port.Transform.LocalRotation = MathUtil.FromEuler(0f, -90f, 0f);
        panel.toolTransform = port.Transform;

        // Under the belt line: the body's shell closes over the cabin there, and only shows from above.
        panel.virtualCamera = cabin.AddCloseUpCamera(root, "Panel Camera", centre + new Vector3(0.02f, -0.03f, -0.34f), centre + new Vector3(0.02f, -0.004f, 0f), 42f);
        panel.audioSource = device.AddComponent(new AudioSource { MixerGroup = GameAudio.Current.SfxAllGroup });
        panel.hackingClip = GameAudio.Sounds.Get(SoundNames.Hacking);
        return panel;
    }
}
