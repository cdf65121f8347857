using System.Runtime.InteropServices;

namespace Skyguard.Engine.Storage;

/// <summary>What a path names, followed through symbolic links.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A pipe, socket or device: reading it may block for ever or never end.</summary>
    Special,
}

/// <summary>
/// Tells regular files from pipes and devices before anything opens them, since opening a pipe
/// waits for a writer. The runtime's own portable stat is used; where it cannot be reached, only
/// directories are told apart.
/// </summary>
public static class FileKinds
{
    const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;

    [StructLayout(LayoutKind.Sequential, Size = 256)]
    struct Status
    {
        public int Flags;
        public int Mode;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    static extern int Stat(byte[] nulTerminatedUtf8Path, out Status status);

    static bool statMissing;

    public static FileKind Of(string path)
    {
        if (!statMissing && (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()))
        {
            try
            {
                // A path that exists but cannot be looked at cannot be read either.
                if (Stat(System.Text.Encoding.UTF8.GetBytes(path + "\0"), out var status) != 0) return Directory.Exists(path) || File.Exists(path) ? FileKind.Special : FileKind.Missing;
                return (status.Mode & TypeMask) switch
                {
                    RegularType => FileKind.Regular,
                    DirectoryType => FileKind.Directory,
                    _ => FileKind.Special,
                };
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                statMissing = true;
            }
        }
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }
}
