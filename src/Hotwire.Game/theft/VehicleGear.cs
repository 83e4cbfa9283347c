using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Cameras;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;

namespace Hotwire.Game.Theft;

/// <summary>
/// The gear lever of a car opened with the steel rod: the player drags it through an H-gate into a random
/// sequence of gears, in order; the last one hands over to the dashboard.
/// </summary>
public sealed partial class VehicleGear : Behaviour
{
    public const float EnableDelay = 0.25f;
    public const float FinishDelay = 0.5f;

    /// <summary>A gate has six gears, so a sequence of distinct gears is at most this long.</summary>
    public const int MaxTargets = 6;

    public const int DefaultTargets = 4;

    /// <summary>The gate's positions, in the order of the fields A..K.</summary>
    public static readonly IReadOnlyList<string> PointNames = ["A", "B", "C", "D", "E", "F", "G", "H", "I", "J", "K"];

    /// <summary>Drag directions, in the order the guide's search tries them.</summary>
    public static readonly IReadOnlyList<string> Directions = ["up", "down", "left", "right"];

    // The movement map, by point index and direction (up, down, left, right); -1 is no move. The middle row
    // D-E-F-G, gears 1/3/5 above E/F/G, 2/4/6 below them, and H below D.
    private static readonly int[,] Moves =
    {
        { -1, 4, -1, -1 },  // A
        { -1, 5, -1, -1 },  // B
        { -1, 6, -1, -1 },  // C
        { -1, 7, -1, 4 },   // D
        { 0, 8, 3, 5 },     // E
        { 1, 9, 4, 6 },     // F
        { 2, 10, 5, -1 },   // G
        { 3, -1, -1, -1 },  // H
        { 4, -1, -1, -1 },  // I
        { 5, -1, -1, -1 },  // J
        { 6, -1, -1, -1 },  // K
    };

    // The gear at each point; 0 where there is none.
    private static readonly int[] GearValues = [1, 3, 5, 0, 0, 0, 0, 0, 2, 4, 6];

    private const int StartPoint = 5;

    // How far past a slot's end its gear number sits, in metres.
    private const float LabelDistance = 0.038f;

    public GearPoint A;
    public GearPoint B;
    public GearPoint C;
    public GearPoint D;
    public GearPoint E;
    public GearPoint F;
    public GearPoint G;
    public GearPoint H;
    public GearPoint I;
    public GearPoint J;
    public GearPoint K;

    /// <summary>Smoothing rate per second of the lever's glide toward its target.</summary>
    public float moveSpeed = 6.5f;

    /// <summary>How far a drag must go, in canvas reference units, to move the lever one step.</summary>
    public float dragThreshold = 75f;

    public bool isCanMove;

    /// <summary>The gears to engage, in order; its length is how many the car asks for.</summary>
    public List<int> targetSequence = [0, 0, 0, 0];

    public bool[] isMatched = [];
    public VirtualCamera? virtualCamera;
    public AudioClip? gearClip;
    public AudioSource? audioSource;

    /// <summary>The point the lever glides to (world space).</summary>
    public Vector3 targetPosition;

    /// <summary>The lever's knob: the part that moves through the gate.</summary>
    public Transform? lever;

    /// <summary>The rod from its pivot under the plate up to the knob; it follows the knob.</summary>
    public Transform? leverRod;

    public Vector2 dragStartPos;
    public bool isDragging;
    public VehicleBehaviour? vehicleBehaviour;

    private readonly List<Vector3> path = new(PointCount);
    private readonly int[] searchQueue = new int[PointCount];
    private readonly int[] searchFrom = new int[PointCount];
    private ReferenceManager? referenceManager;
    private GearPoint[]? points;

    private static int PointCount => GearValues.Length;

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    private GearPoint[] Points => points ??= [A, B, C, D, E, F, G, H, I, J, K];

    protected override void OnEnable() => referenceManager = ReferenceManager.Instance;

    protected override void Start()
    {
        GenerateTargetSequence();
        PlaceLever(StartPoint);
    }

    protected override void Update()
    {
        if (!isCanMove || lever is null)
        {
            return;
        }
        var step = Math.Clamp(moveSpeed * Time.DeltaTime, 0f, 1f);
        lever.Position += (targetPosition - lever.Position) * step;
        AlignRod();
        HandleDragInput();
        HandleKeys();
        CheckGearMatch();
    }

    /// <summary>The neighbour of a point in a direction, or null where the gate has no way.</summary>
    public static string? GetNeighbour(string point, string direction)
    {
        var from = IndexOf(point);
        var way = DirectionIndex(direction);
        return from < 0 || way < 0 || Moves[from, way] < 0 ? null : PointNames[Moves[from, way]];
    }

    /// <summary>The gear engaged at a point; 0 where there is none.</summary>
    public static int GetGearValue(string point) => IndexOf(point) is var i and >= 0 ? GearValues[i] : 0;

    /// <summary>The lever camera on and, a moment later, the lever free and the gear screen up; off resets.</summary>
    public void EnableGearSystem(bool isEnabled)
    {
        if (!isEnabled)
        {
            ResetGear();
            var screens = Registry?.VehicleStealMiniGameView;
            screens?.SetGearMiniGameBackgroundActive(false, vehicleBehaviour);
            screens?.SetGearMiniGameActive(false, []);
            return;
        }
        if (isMatched.Length != targetSequence.Count)
        {
            GenerateTargetSequence();
        }
        PlaceLever(StartPoint);
        virtualCamera?.GameObject.SetActive(true);
        DelayedCall(EnableDelay, () =>
        {
            isCanMove = true;
            var screens = Registry?.VehicleStealMiniGameView;
            screens?.SetGearMiniGameActive(true, [.. targetSequence]);
            screens?.SetGearMiniGameBackgroundActive(true, vehicleBehaviour);
        });
    }

    /// <summary>Camera off and the lever frozen.</summary>
    public void ResetGear()
    {
        virtualCamera?.GameObject.SetActive(false);
        isCanMove = false;
        isDragging = false;
    }

    /// <summary>
    /// The guide line's points (world space): the shortest way through the gate from the lever's nearest point
    /// to the next gear to engage. Empty once every gear is engaged. The list is reused from call to call.
    /// </summary>
    public IReadOnlyList<Vector3> GetPathToNextTargetGear()
    {
        path.Clear();
        var next = FirstUnmatched();
        var start = ClosestIndex();
        if (next < 0 || start < 0)
        {
            return path;
        }
        var goal = Array.IndexOf(GearValues, targetSequence[next]);
        if (goal < 0)
        {
            return path;
        }
        // Breadth first, trying up, down, left, right in turn, so equal paths always come out the same.
        Array.Fill(searchFrom, -2);
        searchFrom[start] = -1;
        searchQueue[0] = start;
        var head = 0;
        var tail = 1;
        while (head < tail && searchFrom[goal] == -2)
        {
            var at = searchQueue[head++];
            for (var way = 0; way < Directions.Count; way++)
            {
                var to = Moves[at, way];
                if (to >= 0 && searchFrom[to] == -2)
                {
                    searchFrom[to] = at;
                    searchQueue[tail++] = to;
                }
            }
        }
        if (searchFrom[goal] == -2)
        {
            return path;
        }
        for (var at = goal; at >= 0; at = searchFrom[at])
        {
            path.Add(LinePosition(at));
        }
        path.Reverse();
        return path;
    }

    /// <summary>The gear at the lever's nearest point against the next one to engage; the last one finishes the game.</summary>
    public void CheckGearMatch()
    {
        var closest = ClosestIndex();
        var next = FirstUnmatched();
        if (closest < 0 || next < 0)
        {
            return;
        }
        var gear = GearValues[closest];
        if (gear == 0 || gear != targetSequence[next])
        {
            return;
        }
        isMatched[next] = true;
        var screens = Registry?.VehicleStealMiniGameView;
        screens?.UpdateGearMiniGameUI(isMatched);
        if (FirstUnmatched() >= 0)
        {
            return;
        }
        isCanMove = false;
        isDragging = false;
        DelayedCall(FinishDelay, FinishGears);
    }

    /// <summary>Sends the lever one step from its nearest point; false where the gate has no way.</summary>
    public bool TryMoveAlongPath(string direction)
    {
        var from = ClosestIndex();
        var way = DirectionIndex(direction);
        if (from < 0 || way < 0)
        {
            return false;
        }
        var to = Moves[from, way];
        if (to < 0 || Points[to].point is not { } point)
        {
            return false;
        }
        targetPosition = point.Position;
        if (gearClip is not null)
        {
            audioSource?.PlayOneShot(gearClip);
        }
        return true;
    }

    /// <summary>The name of the gate position nearest the lever, or null without a lever.</summary>
    public string? GetClosestPoint() => ClosestIndex() is var i and >= 0 ? PointNames[i] : null;

    /// <summary>"right"/"left" when the drag is more sideways than upright, else "up"/"down" (screen y is up).</summary>
    public static string GetDragDirection(Vector2 drag)
    {
        if (MathF.Abs(drag.X) > MathF.Abs(drag.Y))
        {
            return drag.X > 0f ? "right" : "left";
        }
        return drag.Y > 0f ? "up" : "down";
    }

    /// <summary>The gate position of that name, if the lever has one.</summary>
    public bool TryGetPoint(string name, out GearPoint gearPoint)
    {
        var i = IndexOf(name);
        gearPoint = i >= 0 ? Points[i] : default;
        return gearPoint.point is not null;
    }

    /// <summary>Where the gear number of a gate end is written: on the plate, just past the slot's end.</summary>
    public bool TryGetLabelPoint(string point, out Vector3 world)
    {
        var i = IndexOf(point);
        if (i < 0 || Points[i].point is null)
        {
            world = default;
            return false;
        }
        world = LinePosition(i) + (Transform.Forward * (LabelOffset(i) * LabelDistance));
        return true;
    }

    /// <summary>Fills the sequence with distinct random gears, one per slot, and clears the matches.</summary>
    public void GenerateTargetSequence()
    {
        var count = targetSequence.Count;
        if (count > MaxTargets)
        {
            Log.Warning($"[VehicleGear] A sequence of {count} gears is longer than the gate's {MaxTargets}; using {MaxTargets}");
            count = MaxTargets;
        }
        else if (count < 1)
        {
            Log.Warning($"[VehicleGear] A sequence of {count} gears leaves nothing to shift; using {DefaultTargets}");
            count = DefaultTargets;
        }
        // Each gear drawn from the ones not drawn yet, so the sequence never repeats one.
        GameRandom.DrawDistinct(targetSequence, count, 1, MaxTargets);
        isMatched = new bool[count];
    }

    private void FinishGears()
    {
        var registry = Registry;
        registry?.VehicleStealMiniGameView?.SetGearMiniGameBackgroundActive(false, vehicleBehaviour);
        vehicleBehaviour?.ToggleDashBoard(true);
        virtualCamera?.GameObject.SetActive(false);
        registry?.MissionManager?.CompleteMissionObjective(MissionType.GearShift, false);
    }

    private void HandleDragInput()
    {
        if (Input.TouchCount == 0)
        {
            SetDragging(false);
            return;
        }
        var touch = Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                dragStartPos = touch.Position;
                SetDragging(true);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                SetDragging(false);
                break;
            case TouchPhase.Moved when isDragging:
                // Pixels to reference units, so a step takes the same thumb travel on any window size.
                var drag = (touch.Position - dragStartPos) / CanvasScale();
                if (drag.Length() > dragThreshold)
                {
                    TryMoveAlongPath(GetDragDirection(drag));
                    dragStartPos = touch.Position;
                }
                break;
        }
    }

    // Desktop play: an arrow key or WASD is one step, like one drag.
    private void HandleKeys()
    {
        if (Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.W))
        {
            TryMoveAlongPath("up");
        }
        else if (Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.S))
        {
            TryMoveAlongPath("down");
        }
        else if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A))
        {
            TryMoveAlongPath("left");
        }
        else if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D))
        {
            TryMoveAlongPath("right");
        }
    }

    private void SetDragging(bool dragging)
    {
        if (isDragging == dragging)
        {
            return;
        }
        isDragging = dragging;
        Registry?.VehicleStealMiniGameView?.ToggleGearMiniGameInstructionText(!dragging);
    }

    private float CanvasScale() => Registry?.CanvasScaler is { } scaler && scaler.ScaleFactor > 0f ? scaler.ScaleFactor : 1f;

    private void PlaceLever(int index)
    {
        if (lever is null || Points[index].point is not { } point)
        {
            return;
        }
        lever.Position = point.Position;
        targetPosition = point.Position;
        AlignRod();
    }

    private void AlignRod()
    {
        if (leverRod is null || lever is null)
        {
            return;
        }
        var reach = lever.Position - leverRod.Position;
        var length = reach.Length();
        if (length < 1e-4f)
        {
            return;
        }
        // The car's forward as "up" for the look: the rod stands nearly upright, so world up would be degenerate.
        leverRod.Rotation = MathUtil.LookRotation(reach / length, Transform.Forward);
        leverRod.LocalScale = new Vector3(1f, 1f, length);
    }

    private int ClosestIndex()
    {
        if (lever is null)
        {
            return -1;
        }
        var at = lever.Position;
        var best = -1;
        var bestDistance = float.MaxValue;
        var all = Points;
        for (var i = 0; i < all.Length; i++)
        {
            if (all[i].point is not { } point)
            {
                continue;
            }
            var distance = Vector3.DistanceSquared(at, point.Position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
        return best;
    }

    private int FirstUnmatched()
    {
        for (var i = 0; i < isMatched.Length && i < targetSequence.Count; i++)
        {
            if (!isMatched[i])
            {
                return i;
            }
        }
        return -1;
    }

    private Vector3 LinePosition(int index)
    {
        var p = Points[index];
        return (p.linePoint ?? p.point)!.Position;
    }

    // Gears above the middle row are labelled beyond their top end, the ones below beyond their bottom end.
    private static float LabelOffset(int index) => index is 0 or 1 or 2 ? 1f : index is 7 or 8 or 9 or 10 ? -1f : 0f;

    private static int IndexOf(string point)
    {
        for (var i = 0; i < PointNames.Count; i++)
        {
            if (string.Equals(PointNames[i], point, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    private static int DirectionIndex(string direction)
    {
        for (var i = 0; i < Directions.Count; i++)
        {
            if (string.Equals(Directions[i], direction, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }
}
