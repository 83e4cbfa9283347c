/*
 * Ties each resource path to the method that builds that tool, passing the methods themselves so
 * that no tool is built here. ToolView hands the black market's path to ToolManager.SpawnTool, so
 * the spelling must agree on both sides.
 */
using Hotwire.Platform.Core;

namespace Hotwire.Game.Theft;

/// <summary>The tool templates by resource path, as the black market's items name them.</summary>
public static class ToolTemplates
{
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register("Tools/LockPicker", LockPicker.CreateTemplate);
        templates.Register("Tools/ScrewDriver", ScrewDriver.CreateTemplate);
        templates.Register("Tools/WireCutter", WireCutter.CreateTemplate);
        templates.Register("Tools/SteelRod", SteelRod.CreateTemplate);
        templates.Register("Tools/USB", USB.CreateTemplate);
        templates.Register("Tools/RFID", RFID.CreateTemplate);
        templates.Register("Tools/Laptop", Laptop.CreateTemplate);
        templates.Register("Tools/TWrench", ToolModels.CreateTWrench);
        templates.Register("Tools/PaintGun", ToolModels.CreatePaintGun);
    }
}
