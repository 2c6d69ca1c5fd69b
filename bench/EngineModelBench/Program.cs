/*
 * Measures four engine costs in fresh runtimes and prints each as a median. Each case function
 * builds its own scene, starts its stopwatch only after that setup, and returns one sample that
 * Median collects. The renderer case runs at two sizes so that the last line can show how its time
 * grows with the count.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.Tweening;

// Measures the per-frame cost of the engine's model pieces that scale with content: tweens, audio voices,
// screen conversions and the visible-renderer list under churn. Prints medians of several runs and ratios.
const int Runs = 9;

Report("tween frame, 2000 running tweens", Median(TweenFrame), "us/frame");
Report("audio frame, 300 sounding voices", Median(AudioFrame), "us/frame");
double project = Median(WorldToScreen);
Report("WorldToScreenPoint + ScreenToWorldPoint, 100k", project, "ms");
double swap = Median(() => RendererChurn(5000));
double swapSmall = Median(() => RendererChurn(500));
Report("deactivate + reactivate 5000 renderers", swap, "ms");
Report("deactivate + reactivate 500 renderers", swapSmall, "ms");
// Ten times the renderers should take about ten times as long; a ratio near 100 would point to
// quadratic work.
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio 10x renderers / time: {swap / swapSmall:0.0} (about 10 means linear)"));

static void Report(string what, double value, string unit) =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what}: median {value:0.000} {unit}"));

static double Median(Func<double> run)
{
    // This result is thrown away, so first-call compilation stays out of the samples.
    run();
    var samples = new double[Runs];
    for (int i = 0; i < Runs; i++)
    {
        samples[i] = run();
    }

    Array.Sort(samples);
    // Nine sorted samples make index 4 the true middle; an odd Runs keeps it so.
    return samples[Runs / 2];
}

static double TweenFrame()
{
    using var rt = new Runtime();
    for (int i = 0; i < 2000; i++)
    {
        var o = new SceneObject("t" + i.ToString(CultureInfo.InvariantCulture));
        // The long duration keeps all the tweens running through the measured frames.
        Tween.Move(o, new Vector3(i, 1f, 2f), 1000f).SetEase(Ease.OutBack);
    }

    rt.StepFrames(2);
    var sw = Stopwatch.StartNew();
    rt.StepFrames(120);
    // Total milliseconds become microseconds per frame: 12 ms over 120 frames gives 100. The
    // divisor must match the frames stepped above.
    return sw.Elapsed.TotalMilliseconds * 1000.0 / 120.0;
}

static double AudioFrame()
{
    using var rt = new Runtime();
    var clip = new AudioClip("c", new float[44100 * 60]);
    for (int i = 0; i < 100; i++)
    {
        AudioSource s = new SceneObject("s").AddComponent<AudioSource>();
        s.Clip = clip;
        s.Play();
        s.PlayOneShot(clip);
        // Three plays on each of 100 sources make the 300 voices; the long clip keeps them
        // sounding while frames are timed.
        s.PlayOneShot(clip, 0.5f);
    }

    rt.StepFrames(2);
    var sw = Stopwatch.StartNew();
    rt.StepFrames(120);
    return sw.Elapsed.TotalMilliseconds * 1000.0 / 120.0;
}

static double WorldToScreen()
{
    using var rt = new Runtime();
    var obj = new SceneObject("cam");
    obj.Transform.Position = new Vector3(0f, 6f, -9f);
    obj.Transform.LookAt(Vector3.Zero);
    Camera cam = obj.AddComponent<Camera>();
    float sink = 0f;
    var sw = Stopwatch.StartNew();
    for (int i = 0; i < 100_000; i++)
    {
        // The remainders cycle through 7 x 5 x 3 = 105 different points before repeating.
        Vector3 s = cam.WorldToScreenPoint(new Vector3(i % 7, i % 5, i % 3));
        sink += cam.ScreenToWorldPoint(s).X;
    }

    double ms = sw.Elapsed.TotalMilliseconds;
    // Comparing the sum uses it, so the conversions cannot be discarded as dead code.
    return sink == float.MinValue ? 0 : ms;
}

static double RendererChurn(int n)
{
    using var rt = new Runtime();
    var objs = new SceneObject[n];
    var mat = new Material("m");
    for (int i = 0; i < n; i++)
    {
        objs[i] = new SceneObject("p");
        objs[i].AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Capsule, mat);
    }

    // Timing starts once all n objects exist, so a sample holds n deactivations followed by n
    // reactivations and no creation.
    var sw = Stopwatch.StartNew();
    for (int i = 0; i < n; i++)
    {
        objs[i].SetActive(false);
    }

    for (int i = 0; i < n; i++)
    {
        objs[i].SetActive(true);
    }

    return sw.Elapsed.TotalMilliseconds;
}
