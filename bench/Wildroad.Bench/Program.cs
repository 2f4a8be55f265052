using System.Diagnostics;

namespace Wildroad.Bench;

/// <summary>A benchmark the runner can list and start by name.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }

    /// <summary>Runs the benchmark, prints its figures and returns false when a bar is missed.</summary>
    bool Run(string[] args);
}

public static class Program
{
    public static int Main(string[] args)
    {
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Length == 0 || args[0] is "-h" or "--help" or "list")
        {
            Console.WriteLine("usage: dotnet run -c Release --project bench/Wildroad.Bench -- <name|all> [options]");
            foreach (var b in all) Console.WriteLine($"  {b.Name,-12} {b.Description}");
            return 0;
        }
        if (args[0] == "all")
        {
            // Each benchmark in a fresh process: what one benchmark teaches the runtime's optimiser about a shared
            // method (the update loop, the physics step) must not flatter or handicap the next one.
            bool allOk = true;
            foreach (var b in all) allOk &= RunChild(b.Name, args.Skip(1));
            return allOk ? 0 : 1;
        }
        bool ok = true;
        bool found = false;
        foreach (var b in all)
        {
            if (args[0] != b.Name) continue;
            found = true;
            Console.WriteLine($"== {b.Name}: {b.Description}");
            ok &= b.Run(args.Skip(1).ToArray());
        }
        if (!found) Console.Error.WriteLine($"no benchmark named '{args[0]}'");
        return ok && found ? 0 : 1;
    }

    private static bool RunChild(string name, IEnumerable<string> rest)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        // Under the dotnet host the program is its first argument; under the app host it is the process itself.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
            start.ArgumentList.Add(typeof(Program).Assembly.Location);
        start.ArgumentList.Add(name);
        foreach (var a in rest) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        child.WaitForExit();
        return child.ExitCode == 0;
    }
}
