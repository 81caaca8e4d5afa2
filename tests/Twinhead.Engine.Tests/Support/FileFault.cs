using System.Diagnostics;
using Xunit;

namespace Twinhead.Engine.Tests.Support;

/// <summary>
/// A file the game cannot write, made for real in a folder of the test's own: a folder in the file's place, a
/// folder that cannot be made (a file stands where it would go), a full device (the system's /dev/full), a full
/// disk (a small memory disk filled up), or a read-only file. <see cref="Mend"/> takes the fault away again.
/// </summary>
internal sealed class FileFault : IDisposable
{
    public const string FolderInPlace = "a folder in its place";
    public const string FolderCannotBeMade = "its folder cannot be made";
    public const string FullDevice = "a full device";
    public const string FullDisk = "a full disk";
    public const string ReadOnly = "a read-only file";

    private readonly string kind;
    private readonly string root;
    private string? mountPoint;

    private FileFault(string kind, string root, string fileName)
    {
        this.kind = kind;
        this.root = root;
        Path = System.IO.Path.Combine(root, fileName);
    }

    /// <summary>The file that cannot be written.</summary>
    public string Path { get; private set; }

    /// <summary>Makes the fault for a file named <paramref name="fileName"/>; skips the test where this machine cannot make it.</summary>
    public static FileFault Make(string kind, string root, string fileName)
    {
        var fault = new FileFault(kind, root, fileName);
        fault.Create();
        return fault;
    }

    public void Mend()
    {
        switch (kind)
        {
            case FolderInPlace:
                Directory.Delete(Path);
                break;
            case FolderCannotBeMade:
                File.Delete(System.IO.Path.GetDirectoryName(Path)!);
                break;
            case FullDevice:
                File.Delete(Path);
                break;
            case FullDisk:
                File.Delete(System.IO.Path.Combine(mountPoint!, "filler"));
                break;
            default:
                if (!OperatingSystem.IsWindows())
                {
                    File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                }

                break;
        }
    }

    public void Dispose()
    {
        if (mountPoint is not null)
        {
            Run("umount", mountPoint);
        }
    }

    private void Create()
    {
        switch (kind)
        {
            case FolderInPlace:
                Directory.CreateDirectory(Path);
                break;
            case FolderCannotBeMade:
                File.WriteAllText(System.IO.Path.Combine(root, "blocked"), "");
                Path = System.IO.Path.Combine(root, "blocked", System.IO.Path.GetFileName(Path));
                break;
            case FullDevice:
                if (!File.Exists("/dev/full"))
                {
                    Assert.Skip("This system has no /dev/full.");
                }

                File.CreateSymbolicLink(Path, "/dev/full");
                break;
            case FullDisk:
                mountPoint = Directory.CreateDirectory(System.IO.Path.Combine(root, "disk")).FullName;
                if (!OperatingSystem.IsLinux() || Run("mount", "-t", "tmpfs", "-o", "size=128k", "tmpfs", mountPoint) != 0)
                {
                    mountPoint = null;
                    Assert.Skip("A small disk cannot be mounted here (it needs Linux and the right to mount).");
                }

                Path = System.IO.Path.Combine(mountPoint, System.IO.Path.GetFileName(Path));
                FillDisk();
                break;
            default:
                if (OperatingSystem.IsWindows() || Environment.UserName == "root")
                {
                    Assert.Skip("A read-only file does not stop the administrator; the tests run as root here.");
                }
                else
                {
                    File.WriteAllText(Path, "");
                    File.SetUnixFileMode(Path, UnixFileMode.UserRead);
                }

                break;
        }
    }

    /// <summary>Fills the full disk again, to all but <paramref name="spareBytes"/>.</summary>
    public void FillDisk(int spareBytes = 0)
    {
        using var stream = new FileStream(System.IO.Path.Combine(mountPoint!, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
            // The disk is full.
        }

        stream.SetLength(Math.Max(0, stream.Length - spareBytes));
    }

    private static int Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        arguments.ToList().ForEach(start.ArgumentList.Add);
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
