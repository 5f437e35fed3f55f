using System.Diagnostics;

namespace Darkrooms.Bench.Render;

/// <summary>Runs this benchmark program again as a fresh process with the given arguments and returns what it printed.</summary>
internal static class ChildProcess
{
    public static string Run(params string[] args)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Started as `dotnet Darkrooms.Bench.dll` the host needs the program's file again; started through its own
        // launcher (as `dotnet run` does) it must not get it, or it takes the file's name for the benchmark's.
        var entry = Environment.GetCommandLineArgs()[0];
        var host = Path.GetFileNameWithoutExtension(Environment.ProcessPath);
        if (entry.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) && string.Equals(host, "dotnet", StringComparison.OrdinalIgnoreCase))
        {
            info.ArgumentList.Add(entry);
        }

        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        _ = error.Result;
        return output;
    }
}
