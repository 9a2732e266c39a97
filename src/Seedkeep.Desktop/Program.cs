/*
 * Builds the command line, parses the arguments and exits with the invoked command's result.
 */
using System.CommandLine;
using Seedkeep.Desktop;

return SeedkeepCommand.Build().Parse(args).Invoke();
