using System.Diagnostics;
using HarborCity.Engine;

namespace HarborCity.Desktop.Text;

/// <summary>Finds a font file of the system through fontconfig.</summary>
public static class SystemFontFinder
{
    /// <summary>How long fontconfig may take before the built-in font is used instead.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    /// <summary>The file fontconfig picks for a family, or null when fontconfig is missing, slow or finds nothing usable.</summary>
    public static string? Find(string family) => Find(family, "fc-match", Timeout);

    /// <summary>As <see cref="Find(string)"/> with the program to ask and the time it may take.</summary>
    public static string? Find(string family, string program, TimeSpan timeout)
    {
        string? path = RunForOutput(program, ["-f", "%{file}", family], timeout)?.Trim();
        if (path is null) return null;
        if (path.Length == 0 || !File.Exists(path))
        {
            Log.Warning($"fontconfig found no file for '{family}'.");
            return null;
        }
        return path;
    }

    /// <summary>
    /// Standard output of a program, or null when it cannot start, fails or runs past the timeout (then it is
    /// killed). Both streams are read while it runs, so a full pipe can never stall it, and the timeout holds
    /// however much or little it writes.
    /// </summary>
    private static string? RunForOutput(string program, IEnumerable<string> arguments, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            process.StandardInput.Close();
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                Log.Warning($"{program} gave no answer within {timeout.TotalSeconds:0.#} s; using the built-in font.");
                KillQuietly(process);
                return null;
            }
            // The streams end with the process; a child it left holding them must not hold us.
            if (!Task.WaitAll([output, errors], TimeSpan.FromSeconds(1))) return null;
            if (process.ExitCode != 0)
            {
                Log.Warning($"{program} failed ({process.ExitCode}): {Engine.LogText.Printable(errors.Result.Trim())}");
                return null;
            }
            return output.Result;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"{program} is not available ({ex.Message}); using the built-in font.");
            return null;
        }
    }

    private static void KillQuietly(Process process)
    {
        try { process.Kill(entireProcessTree: true); }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            Log.Warning($"Could not stop {process.StartInfo.FileName}: {ex.Message}");
        }
    }
}
