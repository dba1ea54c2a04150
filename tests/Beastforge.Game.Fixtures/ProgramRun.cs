using Beastforge;

namespace Beastforge.Game.Tests.CommandLineParsing;

/// <summary>Runs the executable's entry point in the test process, as a developer types a command, and keeps what it printed.</summary>
internal static class ProgramRun
{
    public static (int Status, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var (oldOut, oldError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            return (Program.Main(args), output.ToString(), errors.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }
}
