namespace Hotwire.Game.Missions;

/// <summary>What one entry of the phone's message list shows: the informer and the teaser of one job.</summary>
public readonly record struct MessageContentDTO(string InformerName, int InformerId, int JobId, string InformerRender, string JobPreviewMessage);
