using System.Diagnostics;
using Platform.Core;

namespace Ironbrawl.Testing;

/// <summary>Things found in place of a stored file that cannot be read as one.</summary>
public static class BrokenFiles
{
    public const string DanglingLink = "a link to nothing";
    public const string Pipe = "a named pipe";
    public const string EndlessDevice = "a link to an endless device";
    public const string Folder = "a folder";
    public const string Oversized = "a file of 5 MB";
    public const string Damaged = "damaged JSON";

    public static readonly TheoryData<string> All = new() { DanglingLink, Pipe, EndlessDevice, Folder, Oversized, Damaged };

    /// <summary>Puts <paramref name="kind"/> at <paramref name="path"/>, replacing whatever was there.</summary>
    public static void Make(string kind, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path) || new FileInfo(path).LinkTarget is not null)
        {
            File.Delete(path);
        }

        switch (kind)
        {
            case DanglingLink:
                File.CreateSymbolicLink(path, Path.Combine(Path.GetDirectoryName(path)!, "nothing-here"));
                break;
            case Pipe:
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case EndlessDevice:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Folder:
                Directory.CreateDirectory(path);
                break;
            case Oversized:
                File.WriteAllText(path, "{\"_value\":\"" + new string('x', 5 * 1024 * 1024) + "\"}");
                break;
            case Damaged:
                File.WriteAllText(path, "{\"_value\":");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a kind of broken file.");
        }
    }

    /// <summary>
    /// Runs <paramref name="action"/> with a time limit, so a read that blocks on a pipe fails the test instead of hanging it.
    /// The worker runs for the caller's engine, as the caller would.
    /// </summary>
    public static T WithinSeconds<T>(int seconds, Func<T> action)
    {
        var engine = Engine.CurrentOrNull;
        var task = Task.Run(() =>
        {
            engine?.MakeCurrent();
            return action();
        });
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), $"Still running after {seconds} s: it blocked.");
        return task.Result;
    }
}
