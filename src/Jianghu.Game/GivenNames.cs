using System.Diagnostics.CodeAnalysis;

// Names the game's vocabulary fixes as they are written, which flows, content, other parts and tests call by
// exactly that name: they are kept against the naming rules, each named here so that no other name slips by.
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Jianghu.Game.NetManager.eventListeners", Justification = "A given name.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Jianghu.Game.NetManager.msgListeners", Justification = "A given name.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Jianghu.Game.NetManager.msgList", Justification = "A given name.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Jianghu.Game.NetManager.msgCount", Justification = "A given name.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Jianghu.Game.CtrlPlayer.cameraFollow", Justification = "A given name.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Jianghu.Game.CtrlPlayer.showTeamSize", Justification = "A given name.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Jianghu.Game.PanelManager.layers", Justification = "A given name.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Jianghu.Game.PanelManager.panels", Justification = "A given name.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Jianghu.Game.PanelManager.root", Justification = "A given name.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Jianghu.Game.PanelManager.canvas", Justification = "A given name.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Jianghu.Game.BuildInWorld.buildZhangMeng_DongShanZaiQi(System.String)", Justification = "A given name.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Jianghu.Game.WorldCity.ReplaceCityID(Jianghu.Engine.GameObject)", Justification = "Its parameter AttackLeader is a given name.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Jianghu.Game.WorldCity.cleanNpcAndNpcMeetEnemy", Justification = "A given name.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Jianghu.Game.WorldCity.showBattleMark", Justification = "A given name.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Jianghu.Game.WorldCity.showTeamSize", Justification = "A given name.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Jianghu.Game.WorldWalker.cleanNpcAndNpcMeetEnemy", Justification = "A given name.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Jianghu.Game.WorldWalker.showBattleMark", Justification = "A given name.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Jianghu.Game.WorldWalker.showTeamSize", Justification = "A given name.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Jianghu.Game.ControlPanel.getItemName(System.Int32)~System.String", Justification = "A given name.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Jianghu.Game.ControlPanel.subYouHaoZhi_DuiPlayer", Justification = "A given name.")]
