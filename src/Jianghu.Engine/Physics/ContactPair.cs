namespace Jianghu.Engine;

/// <summary>Two colliders in contact during one fixed step, as tests and tools see it; <see cref="A"/> is the one registered first.</summary>
internal struct ContactPair
{
    /// <summary>(A's registration number &lt;&lt; 32) | B's: sorting by it gives the repeatable event order.</summary>
    public long Key;
    public Collider A;
    public Collider B;

    /// <summary>The bodies the two sides belonged to when the contact was found.</summary>
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;

    /// <summary>Trigger overlap (true) or solid contact (false).</summary>
    public bool IsTrigger;

    /// <summary>Whether each side hears this contact: a side is silent when the other is a sensor and it is not.</summary>
    public bool HearsA;
    public bool HearsB;
}

/// <summary>
/// A contact as the physics world keeps it: the sides by their places in the step's list of active colliders, so
/// the record holds no references (nothing for the collector to trace, no write barrier when it is written) and fits
/// in 40 bytes. A crowded map makes a hundred thousand of these a step, written once and read back the next step.
/// </summary>
internal struct ContactRecord
{
    /// <summary>(A's registration number &lt;&lt; 32) | B's: sorting by it gives the repeatable event order.</summary>
    public long Key;

    /// <summary>The two sides' places in their step's lists of active colliders and of their bodies.</summary>
    public int IndexA;
    public int IndexB;

    /// <summary>
    /// A side whose handlers declined further stays: the collider's stay number and its object's component version
    /// at that moment, plus one (zero: not declined). Carried from step to step while the contact lasts.
    /// </summary>
    public int DeclinedA;
    public int DeclinedB;
    public int DeclinedVersionA;
    public int DeclinedVersionB;

    /// <summary>Solid contacts only: the place of the contact's <see cref="SolidDetail"/> in its step's list of them.</summary>
    public int Detail;

    /// <summary>
    /// Trigger contacts only, kept in <see cref="Detail"/>'s place: how far the two sides may still move, together,
    /// before they might come apart (zero: test them again next step).
    /// </summary>
    public float Slack
    {
        readonly get => BitConverter.Int32BitsToSingle(Detail);
        set => Detail = BitConverter.SingleToInt32Bits(value);
    }

    /// <summary>Trigger overlap (true) or solid contact (false).</summary>
    public bool IsTrigger;

    /// <summary>
    /// Whether each side hears this contact: a side is silent when the other is a sensor and it is not. Settled when
    /// the contact is found.
    /// </summary>
    public bool HearsA;
    public bool HearsB;

    /// <summary>Set when one side vanished before the contact's first calls, so it never gets an exit either.</summary>
    public bool Dropped;
}

/// <summary>What only a solid contact needs, kept apart from the many trigger contacts.</summary>
internal struct SolidDetail
{
    /// <summary>A contact point, and the normal from B toward A.</summary>
    public Vector3 Point;
    public Vector3 Normal;
}

/// <summary>An active collider's part in the stay checks (see the physics world's list of them).</summary>
internal struct SideState
{
    public int Stay;
    public int Version;
    public bool Gone;
}
