namespace Hotwire.Game.Missions;

/// <summary>Who speaks a chat line; the informers in the order of the informer list, after the player.</summary>
public enum DialogueSpeaker
{
    Player = 0,
    Rony = 1,
    Silena = 2,
    Joe = 3,
    Jack = 4,
}
