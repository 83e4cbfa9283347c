namespace Hotwire.Game.Missions;

/// <summary>The job a chat is about, with the informer who offers it.</summary>
public sealed record MobileChatViewDTO(string InformerName, int InformerId, string InformerRender, float InformerCommissionPercentage, Job Job);
