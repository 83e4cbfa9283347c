namespace Hotwire.Game.Missions;

/// <summary>An informer who offers jobs through the phone.</summary>
public sealed class Informer
{
    public string InformerName = "";

    /// <summary>Equal to the informer's position in the list; lookups go by position.</summary>
    public int InformerId;

    /// <summary>The informer's cut as a fraction of the car's market price (0.1 is 10 %).</summary>
    public float InformerCommissionPercentage;

    /// <summary>The bribe as a fraction of the car's market price.</summary>
    public float BribePercentage;

    /// <summary>Name of the portrait icon.</summary>
    public string InformerRender = "";

    public List<Job> Jobs = [];
}
