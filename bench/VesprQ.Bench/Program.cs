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
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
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
