/*
 * Builds a small test yard: render settings, a sun, a camera, a row of coloured boxes and one
 * turning box, then a canvas with a tap counter. Build does it all in one pass, sending the boxes
 * through AddBox and the interface through BuildUi. Only the render settings are written through
 * the scene argument; the objects are created without naming a scene. After that, only the Spin
 * component and the button's callback do any work.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.World;

/// <summary>A small yard that proves the stack: ground, sky, a few lit boxes, a label and a button.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(Scene scene)
    {
        var settings = scene.RenderSettings;
        settings.SkyTopColor = new Color(0.25f, 0.45f, 0.75f);
        settings.SkyHorizonColor = new Color(0.98f, 0.80f, 0.58f);
        settings.FogColor = new Color(0.92f, 0.78f, 0.62f);
        settings.AmbientColor = new Color(0.45f, 0.45f, 0.52f);
        settings.FogStart = 40f;
        settings.FogEnd = 220f;

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(40f, -35f, 0f);
        sun.AddComponent(new DirectionalLight { Color = new Color(1f, 0.93f, 0.80f), Intensity = 1.1f });

        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camera.Transform.Position = new Vector3(0f, 1.7f, -9f);
        camera.Transform.EulerAngles = new Vector3(6f, 12f, 0f);
        camera.AddComponent(new Camera { FieldOfView = 60f });

        AddBox("Ground", new Vector3(0f, -0.05f, 40f), new Vector3(400f, 0.1f, 400f), new Color(0.36f, 0.40f, 0.30f), isStatic: true);
        // Centred at 0.01 and 0.02 thick, the road's top lies 0.02 above the ground's top at 0,
        // which keeps the two surfaces from flickering through each other.
        AddBox("Road", new Vector3(0f, 0.01f, 40f), new Vector3(9f, 0.02f, 400f), new Color(0.22f, 0.22f, 0.24f), isStatic: true);
        AddBox("Garage", new Vector3(9f, 2f, 8f), new Vector3(8f, 4f, 10f), new Color(0.72f, 0.42f, 0.30f), isStatic: true);
        // The garage's top is at 2 + 2 = 4 and the roof's underside at 4.15 - 0.15 = 4, so they
        // meet; the roof overhangs by 0.3 on each side.
        AddBox("Roof", new Vector3(9f, 4.15f, 8f), new Vector3(8.6f, 0.3f, 10.6f), new Color(0.25f, 0.27f, 0.30f), isStatic: true);
        AddBox("Crate A", new Vector3(-3f, 0.5f, 2f), Vector3.One, new Color(0.80f, 0.62f, 0.30f), isStatic: true);
        AddBox("Crate B", new Vector3(-3.4f, 1.5f, 2.3f), Vector3.One * 0.9f, new Color(0.70f, 0.52f, 0.25f), isStatic: true);
        for (var i = 0; i < 8; i++)
        {
            // Houses stand 14 apart and are 10 deep, leaving gaps of 4, and their heights cycle
            // through 6, 7 and 8. House 4 gets z 66, height 7, red 0.69 and blue 0.74; centred at
            // 3, it reaches from -0.5 to 6.5.
            AddBox("House " + i, new Vector3(-12f, 3f, 10f + (i * 14f)), new Vector3(8f, 6f + (i % 3), 10f), new Color(0.85f - (i * 0.04f), 0.78f, 0.66f + (i * 0.02f)), isStatic: true);
        }
        // Not static, because Spin turns it every frame.
        var spinner = AddBox("Spinner", new Vector3(2.5f, 1.2f, 3f), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.95f, 0.78f, 0.15f), isStatic: false);
        spinner.AddComponent(new Spin());

        BuildUi();
    }

    private static void BuildUi()
    {
        var canvas = UiKit.CreateCanvas("Canvas");
        var root = canvas.RectTransform;
        var topLeft = new Vector2(0f, 1f);
        UiKit.Label(root, "Title", "HOTWIRE", new Vector2(60f, -40f), new Vector2(600f, 90f), 72f, UiKit.GoldColor, TextAlignment.MiddleLeft, bold: true, anchor: topLeft);

        var panel = UiKit.Panel(root, "Check Panel", new Vector2(60f, -170f), new Vector2(620f, 330f), topLeft);
        panel.RectTransform.Pivot = topLeft;
        UiKit.Icon(panel.RectTransform, "Cash Icon", "cash", new Vector2(-230f, 90f), new Vector2(90f, 90f));
        UiKit.Label(panel.RectTransform, "Heading", "Engine check", new Vector2(50f, 90f), new Vector2(440f, 70f), 46f, bold: true, alignment: TextAlignment.MiddleLeft);
        var counter = UiKit.Label(panel.RectTransform, "Counter", "Taps: <color=#FFD700>0</color>", new Vector2(0f, 5f), new Vector2(540f, 60f), 38f);
        var taps = 0;
        // Declared before it is assigned so the callback can refer to the button it belongs to; a
        // tap can only come after the assignment.
        Button? button = null;
        button = UiKit.Button(panel.RectTransform, "Tap Button", "TAP ME", new Vector2(0f, -95f), new Vector2(360f, 96f), () =>
        {
            taps++;
            counter.Value = $"Taps: <color=#FFD700>{taps}</color>";
            // Finishes a punch still running, so the button is back at its resting scale before
            // the next one. Without it, quick taps would stack punches from a swollen size.
            button!.Transform.DOKill(complete: true);
            button.Transform.DOPunchScale(new Vector3(0.12f, 0.12f, 0f), 0.3f);
        }, icon: "check", accent: true);
    }

    private static GameObject AddBox(string name, Vector3 position, Vector3 size, Color color, bool isStatic)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        // The size is used directly as the scale of the shared cube mesh, so one mesh serves all
        // the boxes.
        go.Transform.LocalScale = size;
        go.AddComponent(new MeshRenderer { Mesh = MeshFactory.CubeMesh, Material = new Material(name, color), IsStatic = isStatic });
        return go;
    }

    /// <summary>Turns its object slowly so the light visibly moves across its faces.</summary>
    private sealed class Spin : Behaviour
    {
        /// <summary>
        /// Scaling by the frame time gives 40 degrees a second at any frame rate, a full turn in 9
        /// seconds.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(0f, 40f * Time.DeltaTime, 0f));
    }
}
