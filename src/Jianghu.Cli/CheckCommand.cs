/*
 * Wires up a subcommand whose action passes the parsed folder to Check and returns Check's number
 * as the command's result: Program.BadUsage when no content folder is resolved, 1 on a content
 * fault, 0 otherwise. Faults go to the error writer, the summary and warnings to the output
 * writer.
 */
using System.CommandLine;
using Jianghu.Game;

namespace Jianghu.Cli;

/// <summary>jianghu-sim check: loads every content file and reports the first fault with its file and line.</summary>
internal static class CheckCommand
{
    public static Command Create(TextWriter output, TextWriter error)
    {
        Option<string?> content = CliOptions.Folder("--content", "the content folder (found beside the program or in the checkout unless given)");
        var command = new Command("check", "load every content file; report the first fault with its file and line, and the dialogue blocks still to write")
        {
            content,
        };
        command.SetAction(r => Check(r.GetValue(content), output, error));
        return command;
    }

    private static int Check(string? chosen, TextWriter output, TextWriter error)
    {
        if (Program.Content(chosen, error) is not { } content)
            return Program.BadUsage;
        ContentFault? fault = ContentCheck.Run(content, out FlowSet? loaded);
        if (fault is not null)
        {
            error.WriteLine(fault.ToString());
            return 1;
        }
        // Blocks still to write only warn: the result stays 0, so a script that looks at the
        // result alone will not notice them.
        if (loaded is { } flows)
        {
            IReadOnlyList<string> missing = GameFlows.MissingFixedBlocks(flows);
            output.WriteLine($"jianghu-sim check: {flows.Blocks.Count} dialogue blocks loaded");
            foreach (string block in missing)
                output.WriteLine($"warning: dialogue block '{block}' is not written yet");
        }
        output.WriteLine($"jianghu-sim check: {content} is sound");
        return 0;
    }
}
