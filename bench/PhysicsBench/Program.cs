using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;

// Cost of a contact step, a ray, a frame, cutting a piece and turning the whole head, with 1,000 colliders around a
// moving trigger and the ray, and again after 9,000 more are added away from them. Prints medians of several runs
// and their ratios.
const int Runs = 9;
const int Steps = 2000;
const int Rays = 20000;
const int Cuts = 2000;
const int Turns = 100;

// A first pass of both lets the JIT finish optimising before anything is timed.
Measure(extra: 0);
Measure(extra: 9000);
Scenario small = Measure(extra: 0);
Scenario large = Measure(extra: 9000);

Console.WriteLine("colliders        step us    ray us   frame us    cut us   turn us");
Print("1,000", small);
Print("10,000", large);
Console.WriteLine(string.Create(
    CultureInfo.InvariantCulture,
    $"ratio 10k/1k    {large.Step / small.Step,7:0.00}   {large.Ray / small.Ray,7:0.00}   {large.Frame / small.Frame,7:0.00}   {large.Cut / small.Cut,7:0.00}   {large.Turn / small.Turn,7:0.00}"));
return;

static void Print(string label, Scenario s) =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label,-12} {s.Step,10:0.000} {s.Ray,9:0.000} {s.Frame,10:0.000} {s.Cut,9:0.000} {s.Turn,9:0.000}   (contacts begun per sweep: {s.Begins})"));

static Scenario Measure(int extra)
{
    GC.Collect();
    GC.WaitForPendingFinalizers();
    using var rt = new Runtime();
    var random = new Random(7);
    var hair = new List<Collider>();
    Mesh strand = Strand();
    var head = new SceneObject("head");

    // The head: 1,000 small mesh pieces on a sphere of radius 1 around the origin, as hair stands on a head.
    for (int i = 0; i < 1000; i++)
    {
        Vector3 n = RandomUnit(random);
        var o = new SceneObject("hair" + i, head);
        o.Transform.Position = n;
        o.Transform.LookAt(n * 2f);
        o.Transform.LocalScale = new Vector3(0.06f);
        MeshCollider c = o.AddComponent<MeshCollider>();
        c.Mesh = strand;
        hair.Add(c);
    }

    // Far away: small boxes in a block that neither the trigger nor the ray comes near.
    for (int i = 0; i < extra; i++)
    {
        var o = new SceneObject("far" + i);
        o.Transform.Position = new Vector3(30f + ((i % 30) * 0.5f), ((i / 30) % 30) * 0.5f, (i / 900) * 0.5f);
        o.Transform.LocalScale = new Vector3(0.1f);
        o.AddComponent<BoxCollider>();
    }

    var cutter = new SceneObject("cutter");
    BoxCollider blade = cutter.AddComponent<BoxCollider>();
    blade.IsTrigger = true;
    blade.Size = new Vector3(0.15f, 0.05f, 0.15f);
    BeginCounter counter = cutter.AddComponent<BeginCounter>();
    PhysicsWorld world = rt.GetSystem<PhysicsWorld>()!;

    // The cutter circles the head on its surface; rays come from a camera outside toward points of the head.
    var path = new Vector3[Steps];
    for (int i = 0; i < Steps; i++)
    {
        float t = i / (float)Steps * MathF.PI * 8f;
        path[i] = new Vector3(MathF.Cos(t), 0.6f * MathF.Sin(t * 0.25f), MathF.Sin(t));
    }

    var origins = new Vector3[256];
    var directions = new Vector3[256];
    for (int i = 0; i < origins.Length; i++)
    {
        origins[i] = new Vector3(0, 0, -4f) + (RandomUnit(random) * 0.2f);
        directions[i] = RandomUnit(random) * 0.9f - origins[i];
    }

    rt.StepFrames(2);
    var step = new double[Runs];
    var ray = new double[Runs];
    var frame = new double[Runs];
    var cut = new double[Runs];
    var turn = new double[Runs];
    for (int run = -1; run < Runs; run++)
    {
        counter.Begins = 0;
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < Steps; i++)
        {
            cutter.Transform.Position = path[i];
            world.OnFixedStep();
        }

        long t1 = Stopwatch.GetTimestamp();
        int hits = 0;
        for (int i = 0; i < Rays; i++)
        {
            if (Physics.Raycast(origins[i & 255], directions[i & 255], out RaycastHit _, 10f))
            {
                hits++;
            }
        }

        long t2 = Stopwatch.GetTimestamp();
        for (int i = 0; i < Steps; i++)
        {
            cutter.Transform.Position = path[(i * 7) % Steps];
            rt.Step(0.02);
        }

        long t3 = Stopwatch.GetTimestamp();

        // Cutting: a piece is disabled and comes back later, a fixed step after each change.
        for (int i = 0; i < Cuts; i++)
        {
            Collider piece = hair[(i * 37) % hair.Count];
            piece.Enabled = false;
            world.OnFixedStep();
            piece.Enabled = true;
            world.OnFixedStep();
        }

        long t4 = Stopwatch.GetTimestamp();

        // Turning the head moves every piece on it: each is measured again and looks for contacts.
        for (int i = 0; i < Turns; i++)
        {
            head.Transform.Rotate(new Vector3(0, 0.5f, 0));
            world.OnFixedStep();
        }

        long t5 = Stopwatch.GetTimestamp();
        if (run < 0)
        {
            if (hits == 0)
            {
                throw new InvalidOperationException("No ray hit the head.");
            }

            continue;
        }

        step[run] = Micro(t1 - t0) / Steps;
        ray[run] = Micro(t2 - t1) / Rays;
        frame[run] = Micro(t3 - t2) / Steps;
        cut[run] = Micro(t4 - t3) / Cuts;
        turn[run] = Micro(t5 - t4) / Turns;
    }

    return new Scenario(Median(step), Median(ray), Median(frame), Median(cut), Median(turn), counter.Begins);
}

static double Micro(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

static double Median(double[] v)
{
    double[] s = (double[])v.Clone();
    Array.Sort(s);
    return s[s.Length / 2];
}

static Vector3 RandomUnit(Random r)
{
    while (true)
    {
        var v = new Vector3((float)r.NextDouble() * 2f - 1f, (float)r.NextDouble() * 2f - 1f, (float)r.NextDouble() * 2f - 1f);
        float l = v.Length();
        if (l > 0.1f && l <= 1f)
        {
            return v / l;
        }
    }
}

// A strand: a thin card of two triangles standing out from the surface along z.
static Mesh Strand() => new(
    "strand",
    new[] { new Vector3(-0.5f, 0, 0), new Vector3(0.5f, 0, 0), new Vector3(0.5f, 0, 1), new Vector3(-0.5f, 0, 1) },
    new Vector3[4],
    new Vector2[4],
    new[] { 0, 1, 2, 0, 2, 3 });

internal sealed record Scenario(double Step, double Ray, double Frame, double Cut, double Turn, int Begins);

internal sealed class BeginCounter : Component
{
    public int Begins { get; set; }

    protected override void OnContactBegin(Collider other) => Begins++;
}
