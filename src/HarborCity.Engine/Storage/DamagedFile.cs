using System.Globalization;

namespace HarborCity.Engine.Storage;

/// <summary>Keeps a damaged file beside the original as "NAME.damaged-TIME", so nothing the player had is lost.</summary>
public static class DamagedFile
{
    /// <summary>Renames the file aside; returns the new path, or null with the reason when that failed.</summary>
    public static string? MoveAside(string path, out string problem) => KeepAside(path, move: true, out problem);

    /// <summary>Copies the file aside and leaves the original; returns the copy's path, or null with the reason.</summary>
    public static string? CopyAside(string path, out string problem) => KeepAside(path, move: false, out problem);

    private static string? KeepAside(string path, bool move, out string problem)
    {
        string aside = $"{path}.damaged-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture)}";
        try
        {
            if (move) File.Move(path, aside);
            else File.Copy(path, aside);
            problem = "";
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return null;
        }
    }
}
