using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The client of the account and match server. Offline play never connects: listeners are registered at start
/// and <see cref="Update"/> runs every frame with nothing to do.
/// </summary>
public sealed class NetManager
{
    public enum NetEvent
    {
        ConnectSucc = 1,
        ConnectFail = 2,
        Close = 3,
    }

    public delegate void EventListener(string err);

    public delegate void MsgListener(MsgBase msgBase);

    /// <summary>Most messages dispatched in one frame.</summary>
    public const int MAX_MESSAGE_FIRE = 10;

    private readonly ILog _log;
    private readonly Dictionary<NetEvent, List<EventListener>> eventListeners = new();
    private readonly Dictionary<string, List<MsgListener>> msgListeners = new();
    private readonly List<MsgBase> msgList = new();

    internal NetManager(ILog log) => _log = log;

    public int msgCount
    {
        get
        {
            lock (msgList)
                return msgList.Count;
        }
    }

    public void AddEventListener(NetEvent netEvent, EventListener listener)
    {
        if (!eventListeners.TryGetValue(netEvent, out var chain))
            eventListeners[netEvent] = chain = new List<EventListener>();
        chain.Add(listener);
    }

    public void RemoveEventListener(NetEvent netEvent, EventListener listener)
    {
        if (eventListeners.TryGetValue(netEvent, out var chain))
            chain.Remove(listener);
    }

    public void AddMsgListener(string msgName, MsgListener listener)
    {
        if (!msgListeners.TryGetValue(msgName, out var chain))
            msgListeners[msgName] = chain = new List<MsgListener>();
        chain.Add(listener);
    }

    public void RemoveMsgListener(string msgName, MsgListener listener)
    {
        if (msgListeners.TryGetValue(msgName, out var chain))
            chain.Remove(listener);
    }

    public int ListenerCount(string msgName) => msgListeners.TryGetValue(msgName, out var c) ? c.Count : 0;

    public int ListenerCount(NetEvent netEvent) => eventListeners.TryGetValue(netEvent, out var c) ? c.Count : 0;

    /// <summary>Calls the event's listeners in registration order.</summary>
    public void FireEvent(NetEvent netEvent, string err)
    {
        if (eventListeners.TryGetValue(netEvent, out var chain))
            foreach (EventListener l in chain.ToArray())
                l(err);
    }

    /// <summary>Calls the message's listeners in registration order; nothing for an empty name or no message.</summary>
    public void FireMsg(string msgName, MsgBase? msgBase)
    {
        if (string.IsNullOrEmpty(msgName) || msgBase is null)
            return;
        if (msgListeners.TryGetValue(msgName, out var chain))
            foreach (MsgListener l in chain.ToArray())
                l(msgBase);
    }

    /// <summary>Hands a decoded message to the main thread (called from the socket's callbacks).</summary>
    internal void Enqueue(MsgBase msg)
    {
        lock (msgList)
            msgList.Add(msg);
    }

    /// <summary>Once per frame: dispatch up to <see cref="MAX_MESSAGE_FIRE"/> waiting messages.</summary>
    public void Update()
    {
        for (int i = 0; i < MAX_MESSAGE_FIRE; i++)
        {
            MsgBase msg;
            lock (msgList)
            {
                if (msgList.Count == 0)
                    return;
                msg = msgList[0];
                msgList.RemoveAt(0);
            }
            FireMsg(msg.protoName, msg);
        }
        _ = _log;
    }
}
