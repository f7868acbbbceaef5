using System.Diagnostics;
using HarborCity.Engine;

namespace HarborCity.Desktop.Text;

/// <summary>Finds a font file of the system through fontconfig.</summary>
public static class SystemFontFinder
{
    /// <summary>The file fontconfig picks for a family, or null when fontconfig is missing or finds nothing usable.</summary>
    public static string? Find(string family)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(family);
            using var process = Process.Start(start);
            if (process is null) return null;
            string path = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000)) { process.Kill(); return null; }
            if (path.Length == 0 || !File.Exists(path))
            {
                Log.Warning($"fontconfig found no file for '{family}'.");
                return null;
            }
            return path;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"fontconfig is not available ({ex.Message}); using the built-in font.");
            return null;
        }
    }
}
