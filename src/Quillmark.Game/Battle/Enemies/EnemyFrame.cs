using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Enemies;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>
/// What a chicken's frame reads of its own, as the first fields of the object after the behaviour's. The runtime lays a
/// class's fields out after its base class's, sorted by size with structs last, so state kept in <see cref="EnemyBase"/>
/// itself landed a dozen cache lines into the object. Here it lies in the lines the update pass loads ahead of each
/// behaviour's turn: a crowd's frame costs more in reaching a thousand chickens' memory than in their steps.
/// </summary>
public abstract class EnemyFrame : Behaviour
{
    private protected EnemyFrame() { }

    /// <summary>The model's clip player.</summary>
    public AnimationPlayer? m_anim;

    /// <summary>The chicken has walked past its path's last point, into the house.</summary>
    public bool isEnd;

    /// <summary>
    /// What the frame has to look at again because the statuses were reached since it last did. A chicken with no status
    /// running and no factor changed leaves its statuses alone for the frame: most of a crowd walks unhurt, and reading
    /// their statuses each frame cost more than any step in them.
    /// </summary>
    [Flags]
    private protected enum StatusReach : byte
    {
        None = 0,
        Speed = 1,
        Steps = 2,
        IceThorn = 4,
        All = Speed | Steps | IceThorn,
    }

    /// <summary>
    /// What the chicken's frame reads of its own every frame, side by side (the public state it walks by included, behind
    /// its members): a crowd's frame costs more in reaching a thousand chickens' memory than in their steps, and fields
    /// laid out over the object by their sizes are a cache line each.
    /// </summary>
    private protected struct FrameState
    {
        public (int x, int y) CurMapId;
        public Vector3 TargetPos;
        public float BaseSpeed;
        public float NaturalSpeed;
        public EnemyType EnemyType;
        public EnemyMoveState MoveState;
        public EnemyBehaviourState BehaviourState;

        /// <summary>
        /// The body and its host, which a scene object keeps for life: kept here, a frame that only walks never reads the
        /// scene object, which costs a cache line of its own per chicken.
        /// </summary>
        public Transform? Body;

        public GameHost? Host;

        /// <summary>The walk waiting for the appearance's clip to end.</summary>
        public string? QueuedClip;

        public EnemySummon? Summon;

        /// <summary>The cell last found under the chicken, kept while it walks inside it.</summary>
        public GroundMemo Ground;

        /// <summary>The base speed the speed was last worked out from, and what it came to.</summary>
        public float SpeedOf;

        public float SpeedFound;

        /// <summary>The ice thorns' factor as last written.</summary>
        public float IceThornWritten;

        /// <summary>Timers with time left; most chickens have none, and then a frame need not look at any.</summary>
        public int RunningTimers;

        public StatusReach Reached;

        /// <summary>No status counts or ramps: every status step of the frame is nothing (found by the last steps).</summary>
        public bool Idle;
    }

    private protected FrameState _frame = new() { CurMapId = (-1, -1), Reached = StatusReach.All };

    /// <summary>
    /// A turn's state side by side: the crowd's turn step reads it for hundreds of chickens a frame, and fields spread
    /// over the chicken by their sizes are a cache line each.
    /// </summary>
    private protected struct TurnState
    {
        public Quaternion From;
        public Quaternion To;
        public double Seconds;
        public double Elapsed;
        public bool Active;
        public bool Started;
        public bool Shown;
        public bool Listed;
    }

    private protected TurnState _turn;

    /// <summary>The cache lines from the object's start that hold its destroyed mark and its turn, for the crowd's turn step.</summary>
    internal const int TurnLines = 5;

    /// <summary>The body, once the frame has met it; for loading ahead only.</summary>
    internal Transform? TurnBody => _frame.Body;
}
