namespace Jianghu.Game;

// The follower cap and the head-count label over the player.
public sealed partial class CtrlPlayer
{
    /// <summary>Followers allowed per sect rank.</summary>
    public const int TeamSizePerRank = 15;

    /// <summary>
    /// Recomputes <see cref="MaxTeamSize"/> from the sect rank, drops follower groups that have no one left,
    /// recounts the party (the player included) and writes the label: the sect's coloured name over the count.
    /// </summary>
    public void showTeamSize()
    {
        MaxTeamSize = Session.BackPackPanel.ZongMenDengJi * TeamSizePerRank;
        if (PlayerID is null)
            return;
        PlayerID.RefreshTeamSize(isPlayer: true);
        if (TeamSizeShow_TextMesh is not null)
            MapLabel.Write(TeamSizeShow_TextMesh, (PlayerID.ZongMen, PlayerID.TeamSize), WriteTeamSizeLabel);
    }

    private static readonly MapLabel.Writer<(string? Sect, int TeamSize)> WriteTeamSizeLabel =
        static (Span<char> into, (string? Sect, int TeamSize) p, out int written) =>
        {
            ReadOnlySpan<char> count = MapLabel.Digits(p.TeamSize, stackalloc char[MapLabel.NumberRoom]);
            return Sects.Get(p.Sect) is { } sect
                ? into.TryWrite($"{sect.ColorTag}({sect.DisplayName})\n{count}</color>", out written)
                : into.TryWrite($"{count}", out written);
        };

    /// <summary>"&lt;color=cyan&gt;(凛月派)\n3&lt;/color&gt;"; an unknown sect shows the bare number.</summary>
    public static string TeamSizeLabel(string? sectKey, int teamSize) => MapLabel.Text((sectKey, teamSize), WriteTeamSizeLabel);
}
