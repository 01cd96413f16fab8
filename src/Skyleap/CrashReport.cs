/*
 * Saves an exception with the version, time and system to a time-stamped text file and returns its
 * path. An IO or access failure gives null instead of a second exception.
 */
using System.Globalization;

namespace Skyleap;

/// <summary>Writes what is known about an unhandled error to the data folder.</summary>
internal static class CrashReport
{
    public static string? Write(string dataDir, Exception e)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            // Invariant culture keeps the digits and calendar in the name independent of the
            // machine's settings.
            string file = Path.Combine(dataDir, "crash-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".txt");
            File.WriteAllText(file, $"Skyleap {Skyleap.Engine.Application.Version} crashed at {DateTime.Now:O}\n{Environment.OSVersion}\n\n{e}\n");
            return file;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
