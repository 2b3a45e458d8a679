using System.Diagnostics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;

namespace VesprQ.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--loop") Loop(args[1], args.Length > 2 ? int.Parse(args[2]) : 9);
        else if (args.Length >= 2 && args[0] == "--stress-curve") StressCurve(args[1..]);
        else if (args.Length >= 1 && args[0] == "--batches") Render.Level1Batches.Report();
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    /// <summary>
    /// The stress map at each enemy count given: what is in play, bytes allocated per frame and the
    /// median simulation time of 5 rounds of 120 frames. A quick look at the curve the frame
    /// benchmark measures properly.
    /// </summary>
    private static void StressCurve(string[] counts)
    {
        foreach (var arg in counts)
        {
            using var level = new Frame.StressLevel(int.Parse(arg));
            var (sim, _) = level.AllocatedPerFrame(120);
            var rounds = new double[5];
            for (int r = 0; r < rounds.Length; r++)
            {
                var sw = Stopwatch.StartNew();
                for (int i = 0; i < 120; i++) level.Host.Step(draw: false);
                rounds[r] = sw.Elapsed.TotalMilliseconds / 120;
            }
            Array.Sort(rounds);
            Console.WriteLine($"{arg} enemies: {rounds[2]:F3} ms per simulation frame (median of 5), {sim} B per frame; {level.Census()}");
        }
    }

    /// <summary>
    /// Runs one benchmark method (Class.Method) in this process, a number of rounds, and prints the
    /// median time per operation: a quick loop for trying a change, or for running under a profiler.
    /// </summary>
    private static void Loop(string name, int rounds)
    {
        int dot = name.LastIndexOf('.');
        var type = typeof(Program).Assembly.GetTypes().First(t => t.Name == name[..dot]);
        var method = type.GetMethod(name[(dot + 1)..])!;
        int ops = method.GetCustomAttribute<BenchmarkAttribute>()?.OperationsPerInvoke ?? 1;
        var bench = Activator.CreateInstance(type)!;
        foreach (var m in type.GetMethods())
            if (m.GetCustomAttribute<GlobalSetupAttribute>() != null) m.Invoke(bench, null);
        var run = method.CreateDelegate<Func<int>>(bench);
        var times = new double[rounds];
        run();
        for (int r = 0; r < rounds; r++)
        {
            var sw = Stopwatch.StartNew();
            run();
            times[r] = sw.Elapsed.TotalNanoseconds / ops;
        }
        Array.Sort(times);
        Console.WriteLine($"{name}: median {times[rounds / 2]:F1} ns/op (min {times[0]:F1}, max {times[^1]:F1}, {rounds} rounds)");
    }
}
