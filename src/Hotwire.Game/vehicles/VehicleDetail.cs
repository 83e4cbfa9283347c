using System.Text.Json.Serialization;
using Hotwire.Game.Theft;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;

namespace Hotwire.Game.Vehicles;

/// <summary>A vehicle model's catalogue entry, read from "Vehicles.json".</summary>
public sealed class VehicleDetail
{
    public int VehicleId;
    public string Name = "";

    /// <summary>Market value shown and used in job offers.</summary>
    public int MarketPrice;

    /// <summary>Km/h handed to the driving controller when the engine starts.</summary>
    public int TopSpeed;

    public float TpsDistance = 6f;
    public float TpsHeight = 2f;

    /// <summary>Picture of the model, made from its 3D model the first time it is asked for.</summary>
    [JsonIgnore]
    public Sprite? VehicleRender;

    public Color DefaultColor = Color.White;

    /// <summary>Second colour for stripes and livery; models without either ignore it.</summary>
    public Color AccentColor = Color.White;

    public VehicleBodyStyle BodyStyle;
    /// <summary>The tool that opens the driver's door; it decides which devices the car carries.</summary>
    public ToolType DoorTool = ToolType.LockPicker;

    /// <summary>Every tool the theft needs, the door's first.</summary>
    public List<ToolType> RequiredTool = [];

    public string TemplatePath = "";
    public string DemiTemplatePath = "";
}
