namespace Hotwire.Game.Missions;

/// <summary>One chat line with the job facts its bubble may show; the commission is worked out once per chat.</summary>
public readonly record struct ChatContentDTO(
    int VehicleId,
    string InformerRender,
    float InformerCommissionPercentage,
    string VehicleName,
    string VehicleWorth,
    string Location,
    Dialogue Dialogue,
    int CommissionAmount);
