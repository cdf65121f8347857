using System.Runtime.CompilerServices;
using System.Text;

namespace Skyguard.Window;

/// <summary>Turns strings into zero-terminated UTF-8 for raylib in one pinned, reused buffer, so drawing text allocates nothing.</summary>
sealed unsafe class Utf8Text
{
    byte[] buffer = GC.AllocateArray<byte>(1024, pinned: true);

    public sbyte* Encode(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > buffer.Length) buffer = GC.AllocateArray<byte>(Math.Max(needed, buffer.Length * 2), pinned: true);
        int length = Encoding.UTF8.GetBytes(text, buffer);
        buffer[length] = 0;
        return (sbyte*)Unsafe.AsPointer(ref buffer[0]);
    }
}
