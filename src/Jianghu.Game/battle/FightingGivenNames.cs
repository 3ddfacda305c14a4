using System.Diagnostics.CodeAnalysis;

// The delayed calls that end an attack's and a shot's animation keep the names they are called by.
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Jianghu.Game.BattleFighter.isAttackFalse", Justification = "A given name.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Jianghu.Game.BattleFighter.isShotFalse", Justification = "A given name.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Jianghu.Game.CtrlPlayer.isAttackFalse", Justification = "A given name.")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Jianghu.Game.CtrlPlayer.isShotFalse", Justification = "A given name.")]
