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

    /// <summary>
    /// <paramref name="value"/> plus <paramref name="amount"/>, held at the counter's limits instead of
    /// wrapping round: a rich player's claim must never turn his cash negative.
    /// </summary>
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
