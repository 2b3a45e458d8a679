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
        else if (args.Length >= 1 && args[0] == "--level-load") Content.LevelLoad.Report(args[1..]);
        else if (args.Length >= 1 && args[0] == "--level-load-once") Content.LevelLoad.Once(args[1..]);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    /// <summary>
    /// The stress map at each enemy count given: what is in play, bytes allocated per frame and the
    /// median and best simulation time of rounds of 120 frames (5, or as many as --rounds asks), by the wall
    /// clock and by the processor time this process used: on a shared machine the second is the
    /// steadier figure, since time spent waiting for a core is not counted. A quick look at the
    /// curve the frame benchmark measures properly.
    /// </summary>
    private static void StressCurve(string[] args)
    {
        int roundCount = 5;
        var counts = new List<int>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--rounds" && i + 1 < args.Length) roundCount = Math.Max(1, int.Parse(args[++i]));
            else counts.Add(int.Parse(args[i]));
        }
        var process = Process.GetCurrentProcess();
        foreach (int count in counts)
        {
            using var level = new Frame.StressLevel(count);
            var (sim, _) = level.AllocatedPerFrame(120);
            var wall = new double[roundCount];
            var cpu = new double[roundCount];
            for (int r = 0; r < roundCount; r++)
            {
                process.Refresh();
                var cpu0 = process.TotalProcessorTime;
                var sw = Stopwatch.StartNew();
                for (int i = 0; i < 120; i++) level.Host.Step(draw: false);
                wall[r] = sw.Elapsed.TotalMilliseconds / 120;
                process.Refresh();
                cpu[r] = (process.TotalProcessorTime - cpu0).TotalMilliseconds / 120;
            }
            Array.Sort(wall);
            Array.Sort(cpu);
            Console.WriteLine($"{count} enemies: {wall[roundCount / 2]:F3} ms per simulation frame by the clock (best {wall[0]:F3}), {cpu[roundCount / 2]:F3} ms of processor time (best {cpu[0]:F3}), medians of {roundCount} rounds; {sim} B per frame; {level.Census()}");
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
        // Benchmarks return nothing, a count or an object; each shape gets a direct delegate so the
        // loop times the method and not a reflective call.
        Action run;
        if (method.ReturnType == typeof(void)) run = method.CreateDelegate<Action>(bench);
        else if (method.ReturnType == typeof(int)) { var f = method.CreateDelegate<Func<int>>(bench); run = () => f(); }
        else { var f = method.CreateDelegate<Func<object>>(bench); run = () => f(); }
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
