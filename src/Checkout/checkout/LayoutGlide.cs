// The goods' way from where the ride left them on the packing table to the table's tallest-first layout: a short
// move instead of a jump in one frame, played as the camera comes in. It only draws the goods on their way, where
// the layout will put them (worked out beforehand); the layout itself (slots, lists, taps) comes when the camera
// arrives, as ever, and finds each good there. The layout faces the packing camera, the ride the other way, and lies
// much as the ride's formation turned half round: so the goods first turn round together as one piece, over to the
// layout's place, then each glides the rest of its way to its own cell. While they turn, each good shrinks round its
// centre as far as it must to stay clear of the others' boxes, and one whose glide would cross another's hops over
// it (rises above it before the goods go across, comes down on its cell after): no good passes into another at any
// frame. A good taken from its holder meanwhile is left alone.
namespace Checkout.Ending;

public sealed class LayoutGlide : Component
{
    /// <summary>How long the move takes, the turn and the glide.</summary>
    public float seconds = 0.45f;

    // the share of the move the turn takes
    const float TurnShare = 0.45f;
    // how far a hopping good keeps above the goods it passes over
    const float HopGap = 0.05f;
    // how far two goods' boxes may reach into each other on their glides and still go by (a label a hair proud of
    // its box, goods touching side by side as they start or end)
    const float Brush = 0.04f;

    struct Way
    {
        public GameObject Good;
        public Transform Holder;
        // the box's centre (world) where the ride left it, after the turn, and on its cell; its rotation where the
        // ride left it, and the layout's
        public Vector3 Start, From, To;
        public Quaternion StartTurn, ToTurn;
        // the box's centre from the good's origin, in its own units times its world scale; its own half size so
        public Vector3 Centre, Size;
        // the box's half size in the world after the turn, then the larger of it and the one on its cell
        public Vector3 Half, Across;
        // where the layout will put it (world), its size
        public Vector3 EndPosition, EndScale;
        public Quaternion EndRotation;
        // how low and high its box reaches on its glide, before its hop, and how high it hops
        public float Bottom, Top, Lift;
        // this frame of the turn: its box's centre and half size in the world
        public Vector3 At, Reach;
    }

    readonly List<Way> ways = new(32);
    float elapsed;
    bool playing;
    bool hops;
    // the turn: about the formation's middle, which goes over to the layout's middle
    Vector3 turnFrom, turnTo;

    /// <summary>Whether goods are on their way to the layout in this frame (the one they arrive in too).</summary>
    public bool Playing => playing || finishedFrame == Clock.FrameCount;

    int finishedFrame = -1;

    /// <summary>Notes where a good stands before the layout moves it.</summary>
    public void From(GameObject good)
    {
        var t = good.transform;
        var box = good.GetComponent<BoxCollider>();
        var centre = box != null ? box.center : Vector3.Zero;
        var size = box != null ? box.size : Vector3.Zero;
        var scale = t.lossyScale;
        ways.Add(new Way
        {
            Good = good,
            Centre = centre * scale,
            Size = size * scale * 0.5f,
            Start = t.TransformPoint(centre),
            StartTurn = t.rotation,
            Half = WorldHalf(t.rotation, size * scale * 0.5f),
        });
    }

    /// <summary>Notes where the layout will put the good last noted.</summary>
    public void To(GameObject good, Vector3 position, Quaternion rotation)
    {
        int i = ways.Count - 1;
        if (i < 0 || ways[i].Good != good) return;
        var w = ways[i];
        var t = good.transform;
        w.Holder = t.parent!;
        w.EndPosition = position;
        w.EndRotation = rotation;
        w.EndScale = t.localScale;
        w.ToTurn = rotation;
        w.To = position + Vector3.Transform(w.Centre, rotation);
        ways[i] = w;
    }

    /// <summary>Starts the goods noted on their way from where they stand to where the layout will put them.</summary>
    public void Play()
    {
        turnFrom = Vector3.Zero;
        turnTo = Vector3.Zero;
        for (int i = 0; i < ways.Count; i++)
        {
            turnFrom += ways[i].Start;
            turnTo += ways[i].To;
        }
        if (ways.Count > 0)
        {
            turnFrom /= ways.Count;
            turnTo /= ways.Count;
        }
        turnTo.Y = turnFrom.Y;
        for (int i = 0; i < ways.Count; i++)
        {
            var w = ways[i];
            w.From = Turned(w.Start, 1f);
            // half round, a box fills the same extent; the glide then turns it to the layout's facing at once, about
            // its centre (for a good the ride and the layout face alike: again a half turn, the same extent)
            var end = WorldHalf(w.ToTurn, w.Size);
            w.Across = Vector3.Max(w.Half, end);
            w.Bottom = MathF.Min(w.From.Y, w.To.Y) - w.Across.Y;
            w.Top = MathF.Max(w.From.Y, w.To.Y) + w.Across.Y;
            ways[i] = w;
        }
        // each good in layout order hops the least that keeps it above or below every good before it whose glide
        // it crosses
        hops = false;
        for (int i = 0; i < ways.Count; i++)
        {
            var w = ways[i];
            w.Lift = 0f;
            bool clear = false;
            for (int tries = 0; tries <= i && !clear; tries++)
            {
                clear = true;
                for (int j = 0; j < i; j++)
                {
                    var o = ways[j];
                    if (w.Top + w.Lift + HopGap <= o.Bottom + o.Lift || w.Bottom + w.Lift >= o.Top + o.Lift + HopGap || !Cross(w, o)) continue;
                    // try just above it
                    w.Lift = Above(w, o);
                    clear = false;
                }
            }
            // above every good it crosses, it is clear of them all
            if (!clear)
                for (int j = 0; j < i; j++)
                    if (Cross(w, ways[j])) w.Lift = MathF.Max(w.Lift, Above(w, ways[j]));
            hops |= w.Lift > 0f;
            ways[i] = w;
        }
        // the goods show where they stood until the move's first frame
        Turn(0f);
        elapsed = 0f;
        playing = ways.Count > 0 && seconds > 0f;
        if (!playing) Finish();
    }

    protected override void Update()
    {
        if (!playing) return;
        elapsed += Clock.DeltaTime;
        float f = MathF.Min(1f, elapsed / seconds);
        if (f < TurnShare)
        {
            Turn(Smooth(f / TurnShare));
            return;
        }
        // the glide with hops: up, across, down; the goods that do not hop wait while the others rise and come down
        float g = Part(f, TurnShare, 1f);
        float across = hops ? Smooth(Part(g, 0.3f, 0.7f)) : Smooth(g);
        float up = hops ? Smooth(Part(g, 0f, 0.3f)) * (1f - Smooth(Part(g, 0.7f, 1f))) : 0f;
        for (int i = 0; i < ways.Count; i++)
        {
            var w = ways[i];
            if (Mine(w)) Glide(w, across, up * w.Lift);
        }
        if (f >= 1f) Finish();
    }

    bool Mine(in Way w) => w.Good != null && w.Good.transform.parent == w.Holder;

    // every good not taken meanwhile stands exactly where the layout will put it
    void Finish()
    {
        playing = false;
        finishedFrame = Clock.FrameCount;
        for (int i = 0; i < ways.Count; i++)
        {
            var w = ways[i];
            if (!Mine(w)) continue;
            var t = w.Good.transform;
            t.localScale = w.EndScale;
            t.rotation = w.EndRotation;
            t.position = w.EndPosition;
        }
        ways.Clear();
    }

    // where a point of the formation is, the turn done this far
    Vector3 Turned(Vector3 p, float s) =>
        Vector3.Lerp(turnFrom, turnTo, s) + Vector3.Transform(p - turnFrom, Spin(s));

    static Quaternion Spin(float s) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * s);

    // The formation turned this far, each good at the size that keeps its box (square to the world, as it shows
    // turned) clear of the others'.
    void Turn(float s)
    {
        var spin = Spin(s);
        float size = 1f;
        for (int i = 0; i < ways.Count; i++)
        {
            var w = ways[i];
            w.At = Turned(w.Start, s);
            w.Reach = WorldHalf(spin * w.StartTurn, w.Size);
            ways[i] = w;
        }
        for (int i = 0; i < ways.Count; i++)
            for (int j = i + 1; j < ways.Count; j++)
            {
                var a = ways[i];
                var b = ways[j];
                var d = Vector3.Abs(a.At - b.At);
                var reach = a.Reach + b.Reach;
                // at this size they no more than touch along x or along z
                float room = MathF.Max(reach.X > 0f ? d.X / reach.X : float.PositiveInfinity, reach.Z > 0f ? d.Z / reach.Z : float.PositiveInfinity);
                size = MathF.Min(size, room);
            }
        for (int i = 0; i < ways.Count; i++)
        {
            var w = ways[i];
            if (!Mine(w)) continue;
            var t = w.Good.transform;
            var turn = spin * w.StartTurn;
            t.localScale = w.EndScale * size;
            t.rotation = turn;
            t.position = w.At - Vector3.Transform(w.Centre * size, turn);
        }
    }

    static void Glide(in Way w, float across, float lift)
    {
        var t = w.Good.transform;
        var centre = Vector3.Lerp(w.From, w.To, across) + new Vector3(0f, lift, 0f);
        t.localScale = w.EndScale;
        t.rotation = w.ToTurn;
        t.position = centre - Vector3.Transform(w.Centre, w.ToTurn);
    }

    // the hop that takes a good's glide just above another's
    static float Above(in Way w, in Way o) => MathF.Max(0f, o.Top + o.Lift + HopGap - w.Bottom);

    // Whether two goods' boxes meet somewhere on their glides, both moving at one pace.
    static bool Cross(in Way a, in Way b)
    {
        var r0 = a.From - b.From;
        var dr = (a.To - a.From) - (b.To - b.From);
        var reach = a.Across + b.Across - new Vector3(Brush);
        float lo = 0f, hi = 1f;
        return Within(r0.X, dr.X, reach.X, ref lo, ref hi) && Within(r0.Z, dr.Z, reach.Z, ref lo, ref hi);
    }

    // narrows [lo, hi] to the s where |start + s * step| < reach; false when nothing is left
    static bool Within(float start, float step, float reach, ref float lo, ref float hi)
    {
        if (MathF.Abs(step) < 1e-6f) return MathF.Abs(start) < reach;
        float s1 = (-reach - start) / step, s2 = (reach - start) / step;
        if (s1 > s2) (s1, s2) = (s2, s1);
        lo = MathF.Max(lo, s1);
        hi = MathF.Min(hi, s2);
        return lo < hi;
    }

    // the half size in the world of a box of the given half size turned so
    static Vector3 WorldHalf(Quaternion turn, Vector3 half)
    {
        var m = Matrix4x4.CreateFromQuaternion(turn);
        return new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
    }

    static float Part(float f, float from, float to) => Math.Clamp((f - from) / (to - from), 0f, 1f);

    static float Smooth(float x) => x * x * (3f - 2f * x);
}
