namespace Jianghu.Game;

/// <summary>Base of every message between the client and the server; the class name is the name on the wire.</summary>
public class MsgBase
{
    public string protoName = "null";
}

/// <summary>The server telling this client to leave.</summary>
public sealed class MsgKick : MsgBase
{
    public MsgKick() => protoName = "MsgKick";

    public int reason;
}
