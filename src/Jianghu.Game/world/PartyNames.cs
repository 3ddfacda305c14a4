namespace Jianghu.Game;

/// <summary>The children of a party's or a place's figure the code finds by name.</summary>
public static class PartyNames
{
    /// <summary>A party's figure is made like the player's: the body and the head-count label go by the same names.</summary>
    public const string Body = PlayerNames.Body;

    public const string TeamSizeLabel = PlayerNames.TeamSizeLabel;

    /// <summary>Shown while the party or the place fights.</summary>
    public const string BattleMark = "BattleMark";

    /// <summary>The party's wide search volume.</summary>
    public const string SearchArea = "SearchArea";

    /// <summary>The horse of an escort cart, which holds its animator.</summary>
    public const string CartHorseBody = "moxing_horse";

    /// <summary>A leader's horse, the instance of <see cref="WorldTemplates.LeaderHorse"/>.</summary>
    public const string LeaderHorse = WorldTemplates.LeaderHorse + SceneNames.CloneSuffix;

    /// <summary>The player riding on an escort cart is the cart's child.</summary>
    public const string Rider = PlayerNames.PlayerObject;
}
