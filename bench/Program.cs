/*
 * Finds each concrete IBenchmark in this assembly by reflection, which needs a parameterless
 * constructor, and runs the chosen ones in ordinal name order, whatever the order of the
 * arguments.
 */
using Skyguard.Bench;

var all = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args.Length == 0 || args[0] is "--help" or "-h")
{
    Console.WriteLine("usage: dotnet run -c Release --project bench -- <name>... | all");
    foreach (var b in all) Console.WriteLine($"  {b.Name,-20} {b.Description}");
    return 0;
}

var chosen = args.Contains("all") ? all : all.Where(b => args.Contains(b.Name)).ToList();
// One unknown name, even beside "all", ends the program with code 2 before any benchmark starts.
var unknown = args.Where(a => a != "all" && all.All(b => b.Name != a)).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"unknown benchmark: {string.Join(", ", unknown)}");
    return 2;
}
foreach (var b in chosen)
{
    Console.WriteLine($"== {b.Name}: {b.Description}");
    b.Run();
}
return 0;
