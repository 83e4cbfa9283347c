namespace Hotwire.Game.Core;

/// <summary>The player's counters: cash, level and experience, and the free-item stocks.</summary>
public struct Economy
{
    public int Cash;
    public int Level;
    public int Xp;
    public int AvailableBargain;
    public int AvailableTicket;
    public int AvailablePlate;
    public int AvailablePaint;
    public int AvailableIntel;

    // Kept and written back as found; nothing reads it.
    public int LastOfferIndex;
}
