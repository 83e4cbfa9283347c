namespace Hotwire.Game.Missions;

/// <summary>How far a saved mission had come, read from its saved objectives.</summary>
internal readonly record struct RestoreFlags(
    bool TravelDone,
    bool HouseEntered,
    bool EngineStarted,
    bool GarageReached,
    bool SecurityPassed,
    bool CctvActive);
