namespace Jianghu.Engine;

public sealed partial class PhysicsWorld
{
    private enum Phase { Enter, Stay, Exit }

    /// <summary>Walks last step's and this step's contacts together, both sorted by key, and makes the calls.</summary>
    private void Dispatch()
    {
        // Calls cannot reach these lists (only the step itself fills them), so spans over them stay valid.
        Span<ContactRecord> before = _previous.AsSpan(0, _previousCount), now = _contacts.AsSpan(0, _contactCount);
        Collider[] active = _active;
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
            ref ContactRecord old = ref before[i++];
            if (old.IsTrigger == now[j].IsTrigger)
            {
                ref ContactRecord c = ref now[j++];
                // The contact goes on: what its sides declined goes on with it.
                c.DeclinedA = old.DeclinedA;
                c.DeclinedVersionA = old.DeclinedVersionA;
                c.DeclinedB = old.DeclinedB;
                c.DeclinedVersionB = old.DeclinedVersionB;
                if (!_sides[c.IndexA].Gone && !_sides[c.IndexB].Gone)
                    SendStay(ref c);
                continue;
            }
            // A side turned trigger (or back) while touching: one kind of contact ends and the other starts.
            Send(old, Phase.Exit);
            dropped |= Begin(ref now[j++]);
        }
        if (dropped)
            DropUnheard();
    }

    /// <summary>Takes the contacts whose side vanished before their first calls out of this step's list, in order.</summary>
    private void DropUnheard()
    {
        Span<ContactRecord> now = _contacts.AsSpan(0, _contactCount);
        int kept = 0;
        for (int k = 0; k < now.Length; k++)
        {
            if (now[k].Dropped)
                continue;
            if (kept != k)
                now[kept] = now[k];
            kept++;
        }
        _contactCount = kept;
    }

    /// <summary>Enter then stay for a new contact; true when a side is already gone and the contact is dropped.</summary>
    private bool Begin(ref ContactRecord c)
    {
        Collider a = _active[c.IndexA], b = _active[c.IndexB];
        if (a.IsDestroyed || b.IsDestroyed)
        {
            c.Dropped = true;
            return true;
        }
        Send(c, Phase.Enter);
        if (!a.IsDestroyed && !b.IsDestroyed)
            SendStay(ref c);
        return false;
    }

    /// <summary>One phase's calls to both sides; an exit is of a contact of the last step, with the sides it had then.</summary>
    private void Send(in ContactRecord c, Phase phase)
    {
        Collider[] sides = phase == Phase.Exit ? _lastActive : _active;
        Rigidbody?[] bodies = phase == Phase.Exit ? _lastBodies : _activeBodies;
        Collider a = sides[c.IndexA], b = sides[c.IndexB];
        if (c.HearsA)
            Send(a, bodies[c.IndexA], b, c, phase, true);
        if (c.HearsB)
            Send(b, bodies[c.IndexB], a, c, phase, false);
    }

    /// <summary>The stay calls, to each side that hears them and has not declined them.</summary>
    private void SendStay(ref ContactRecord c)
    {
        if (c.HearsA && !Declined(c.IndexA, c.DeclinedA, c.DeclinedVersionA))
        {
            Collider a = _active[c.IndexA];
            if (!Send(a, _activeBodies[c.IndexA], _active[c.IndexB], c, Phase.Stay, true))
            {
                c.DeclinedA = a.StayEpoch + 1;
                c.DeclinedVersionA = a.GameObject.ComponentsVersion;
            }
        }
        if (c.HearsB && !_sides[c.IndexB].Gone && !Declined(c.IndexB, c.DeclinedB, c.DeclinedVersionB))
        {
            Collider b = _active[c.IndexB];
            if (!Send(b, _activeBodies[c.IndexB], _active[c.IndexA], c, Phase.Stay, false))
            {
                c.DeclinedB = b.StayEpoch + 1;
                c.DeclinedVersionB = b.GameObject.ComponentsVersion;
            }
        }
    }

    /// <summary>Whether the side at <paramref name="index"/> declined the contact's stays and nothing has lifted that since.</summary>
    private bool Declined(int index, int declined, int version)
    {
        if (declined == 0)
            return false;
        if (_componentChanges == _sidesChanges)
        {
            ref readonly SideState side = ref _sides[index];
            return declined == side.Stay && version == side.Version;
        }
        Collider self = _active[index];
        return declined == self.StayEpoch + 1 && version == self.GameObject.ComponentsVersion;
    }

    /// <summary>Makes one side's calls; false when that side declines further stays of the contact.</summary>
    private bool Send(Collider self, Rigidbody? body, Collider other, in ContactRecord c, Phase phase, bool isA)
    {
        if (self.IsDestroyed)
            return true;
        bool bodyHears = body is not null && !body.IsDestroyed && body.GameObject != self.GameObject;
        // Both lists are taken before the first call and never change (a component coming or going makes new
        // ones), so calls that add or remove components on these objects do not change who hears this contact.
        if (c.IsTrigger)
        {
            TriggerHandler[] own = self.Handlers.Triggers(self.GameObject);
            TriggerHandler[] bodys = bodyHears ? body!.Handlers.Triggers(body.GameObject) : [];
            if (own.Length == 0 && bodys.Length == 0)
                return true;
            bool more = CallTriggers(own, other, phase);
            // Stays go on for a body's handlers: they are not tied to this collider's object and its version.
            if (bodys.Length > 0)
            {
                CallTriggers(bodys, other, phase);
                more = true;
            }
            return more;
        }
        CollisionHandler[] ownSolid = self.Handlers.Collisions(self.GameObject);
        CollisionHandler[] bodySolid = bodyHears ? body!.Handlers.Collisions(body.GameObject) : [];
        if (ownSolid.Length == 0 && bodySolid.Length == 0)
            return true;
        // One contact seen from one side: every handler of that side gets the same instance. An exit is of a contact
        // of the last step, whose details are in the last step's list.
        Collision? collision = null;
        ref readonly SolidDetail d = ref (phase == Phase.Exit ? _previousDetails : _details)[c.Detail];
        CallCollisions(ownSolid, other, d, phase, isA, ref collision);
        CallCollisions(bodySolid, other, d, phase, isA, ref collision);
        return true;
    }

    /// <summary>Calls the trigger handlers; false when every one of them heard the stay and declined more.</summary>
    private static bool CallTriggers(TriggerHandler[] handlers, Collider other, Phase phase)
    {
        bool more = false;
        foreach (ref readonly TriggerHandler h in handlers.AsSpan())
        {
            // A handler that is off now may be on again later: it cannot speak for itself, so stays go on.
            if (!h.Component.IsActiveAndEnabled)
            {
                more = true;
                continue;
            }
            if (phase == Phase.Stay)
            {
                more |= h.Sensor is { } s ? s.OnSensorStay(other) : CallStay(h.Handler, other);
                continue;
            }
            if (phase == Phase.Enter) h.Handler.OnTriggerEnter(other);
            else h.Handler.OnTriggerExit(other);
            more = true;
        }
        return more;
    }

    private static void CallCollisions(CollisionHandler[] handlers, Collider other, in SolidDetail c, Phase phase, bool isA, ref Collision? collision)
    {
        foreach (ref readonly CollisionHandler h in handlers.AsSpan())
        {
            bool hears = phase switch { Phase.Enter => h.HearsEnter, Phase.Stay => h.HearsStay, _ => h.HearsExit };
            if (!hears || !h.Component.IsActiveAndEnabled)
                continue;
            collision ??= new Collision(other, c.Point, isA ? c.Normal : -c.Normal);
            if (phase == Phase.Enter) h.Handler.OnCollisionEnter(collision);
            else if (phase == Phase.Stay) h.Handler.OnCollisionStay(collision);
            else h.Handler.OnCollisionExit(collision);
        }
    }

    private static bool CallStay(ITriggerHandler t, Collider other)
    {
        t.OnTriggerStay(other);
        return true;
    }
}
