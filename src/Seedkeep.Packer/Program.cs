/*
 * Packs a content folder into assets from the command line. Exit code 2 means the options could
 * not be read, 1 that packing reported problems, and 0 that it succeeded; errors go to standard
 * error, the summary to standard output.
 */
using Seedkeep.Packer;

PackerOptions options;
try
{
    options = PackerOptions.Parse(args);
}
catch (Exception wrong) when (wrong is ArgumentException or IOException or FormatException)
{
    Console.Error.WriteLine($"seedkeep-packer: error: {wrong.Message}");
    return 2;
}

var source = new ContentSource(options.Content);
var problems = new ContentPacker(source, options.Settings).Pack(options.Output);
foreach (var problem in problems)
{
    Console.Error.WriteLine(problem);
}
if (problems.Count > 0)
{
    Console.Error.WriteLine($"seedkeep-packer: {problems.Count} problem(s); the packed assets were left as they were.");
    return 1;
}
Console.WriteLine($"seedkeep-packer: {source.Tables.Count} table(s) packed into {Path.GetFullPath(options.Output)}");
return 0;
