using System.Reflection;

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
        bool ok = true;
        foreach (var b in all)
        {
            if (args[0] != "all" && args[0] != b.Name) continue;
            Console.WriteLine($"== {b.Name}: {b.Description}");
            ok &= b.Run(args.Skip(1).ToArray());
        }
        return ok ? 0 : 1;
    }
}
