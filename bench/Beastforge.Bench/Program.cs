/*
 * Discovers the benches by reflection, picks those the arguments ask for, and either runs them to
 * the console or hands them to Budgets.Check. The exit code is 0 on success, 1 when a figure is
 * over budget and 2 for wrong usage or an unknown name.
 */
using System.Reflection;

namespace Beastforge.Bench;

public static class Program
{
    public const string Usage = "usage: Beastforge.Bench <name>|all|--check [<name>]";

    public static int Main(string[] args)
    {
        // A new bench needs only a parameterless constructor to be listed. Instances of all of
        // them are created even when one is chosen, so constructors should stay cheap.
        var benches = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBench).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBench)Activator.CreateInstance(t)!)
            .OrderBy(b => b.RunsFirst ? 0 : 1)
            .ThenBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        string names = "names: " + string.Join(", ", benches.Select(b => b.Name));
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.Error.WriteLine(Usage + "   " + names);
            return args.Length == 0 ? 2 : 0;
        }
        bool check = args[0] == "--check";
        // Null stands for every bench, reached by "all" or by "--check" without a name.
        string? only = check ? (args.Length > 1 ? args[1] : null) : args[0] == "all" ? null : args[0];
        var chosen = only == null ? benches : benches.Where(b => b.Name == only).ToList();
        if (chosen.Count == 0 || args.Length > 2 || (!check && args.Length > 1))
        {
            Console.Error.WriteLine((chosen.Count == 0 ? $"unknown bench '{only}'; " : Usage + "   ") + names);
            return 2;
        }
        Beastforge.Engine.Logging.Log.ConsoleEnabled = false;
        if (!check)
        {
            foreach (var b in chosen) b.Run(Console.Out);
            return 0;
        }
        var failures = Budgets.Check(chosen, Console.Out);
        foreach (var failure in failures) Console.WriteLine("over budget: " + failure);
        Console.WriteLine(failures.Count == 0 ? "bench check: every figure within its budget" : $"bench check: {failures.Count} over budget");
        return failures.Count == 0 ? 0 : 1;
    }
}
