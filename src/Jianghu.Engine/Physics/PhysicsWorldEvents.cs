using System.Runtime.InteropServices;

namespace Jianghu.Engine;

public sealed partial class PhysicsWorld
{
    private enum Phase { Enter, Stay, Exit }

    /// <summary>Walks last step's and this step's contacts together, both sorted by key, and makes the calls.</summary>
    private void Dispatch()
    {
        // Calls cannot reach these two lists (only the step itself fills them), so spans over them stay valid.
        Span<ContactPair> before = CollectionsMarshal.AsSpan(_previous), now = CollectionsMarshal.AsSpan(_contacts);
        int i = 0, j = 0;
        bool dropped = false;
        while (i < before.Length || j < now.Length)
        {
            if (j >= now.Length || (i < before.Length && before[i].Key < now[j].Key))
            {
                Send(before[i++], Phase.Exit);
                continue;
            }
            if (i >= before.Length || now[j].Key < before[i].Key)
            {
                dropped |= Begin(ref now[j++]);
                continue;
            }
            ref ContactPair old = ref before[i++];
            if (old.IsTrigger == now[j].IsTrigger)
            {
                ref ContactPair c = ref now[j++];
                if (!c.A.IsDestroyed && !c.B.IsDestroyed)
                    Send(c, Phase.Stay);
                continue;
            }
            // A side turned trigger (or back) while touching: one kind of contact ends and the other starts.
            Send(old, Phase.Exit);
            dropped |= Begin(ref now[j++]);
        }
        _previous.Clear();
        if (dropped)
            _contacts.RemoveAll(static c => c.Dropped);
    }

    /// <summary>Enter then stay for a new contact; true when a side is already gone and the contact is dropped.</summary>
    private bool Begin(ref ContactPair c)
    {
        if (c.A.IsDestroyed || c.B.IsDestroyed)
        {
            c.Dropped = true;
            return true;
        }
        Send(c, Phase.Enter);
        if (!c.A.IsDestroyed && !c.B.IsDestroyed)
            Send(c, Phase.Stay);
        return false;
    }

    private void Send(in ContactPair c, Phase phase)
    {
        Send(c.A, c.BodyA, c.B, c, phase, true);
        Send(c.B, c.BodyB, c.A, c, phase, false);
    }

    private void Send(Collider self, Rigidbody? body, Collider other, in ContactPair c, Phase phase, bool isA)
    {
        if (self.IsDestroyed)
            return;
        Component[] own = self.Handlers.For(self.GameObject, c.IsTrigger);
        Component[] bodys = body is not null && !body.IsDestroyed && body.GameObject != self.GameObject
            ? body.Handlers.For(body.GameObject, c.IsTrigger)
            : [];
        if (own.Length == 0 && bodys.Length == 0)
            return;
        // Both lists were taken before the first call and never change (a component coming or going makes new
        // ones), so calls that add or remove components on these objects do not change who hears this contact.
        Collision? collision = null;
        Call(own, other, c, phase, isA, ref collision);
        Call(bodys, other, c, phase, isA, ref collision);
    }

    private static void Call(Component[] handlers, Collider other, in ContactPair c, Phase phase, bool isA, ref Collision? collision)
    {
        foreach (Component h in handlers)
        {
            if (!h.IsActiveAndEnabled)
                continue;
            if (c.IsTrigger)
            {
                var t = (ITriggerHandler)h;
                if (phase == Phase.Enter) t.OnTriggerEnter(other);
                else if (phase == Phase.Stay) t.OnTriggerStay(other);
                else t.OnTriggerExit(other);
            }
            else
            {
                // One contact seen from one side: every handler of that side gets the same instance.
                collision ??= new Collision(other, c.Point, isA ? c.Normal : -c.Normal);
                var k = (ICollisionHandler)h;
                if (phase == Phase.Enter) k.OnCollisionEnter(collision);
                else if (phase == Phase.Stay) k.OnCollisionStay(collision);
                else k.OnCollisionExit(collision);
            }
        }
    }
}
