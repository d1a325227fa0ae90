/*
 * Checks the reader that finds function offsets in an ELF library, against the raylib library
 * copied beside the tests and against small made-up files. TryRead reports a refusal through its
 * return value and a problem text, which has to name the file.
 */
using Propwash.Desktop.Native;

namespace Propwash.Desktop.Tests;

public sealed class ElfSymbolTableTests
{
    private static string ShippedRaylib => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_library_names_the_glfw_functions_the_event_tap_needs_and_its_own_api()
    {
        string[] names = ["glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwSetScrollCallback", "glfwGetWindowTitle", "InitWindow"];

        // A name the library lacks does not fail the read; it is just absent from the offsets
        // compared below.
        Assert.True(ElfSymbolTable.TryRead(ShippedRaylib, [.. names, "noSuchFunction"], out var offsets, out var problem), problem);

        Assert.Equal(names.Order(), offsets.Keys.Order());
        Assert.Equal(offsets.Count, offsets.Values.Distinct().Count());
    }

    [Theory]
    [InlineData("plain text, not a library", "is not an ELF file")]
    [InlineData("\u007fELF\u0001\u0001", "is not a 64-bit little-endian ELF file")]
    public void A_file_that_is_not_a_64_bit_library_is_refused_with_the_reason(string content, string reason)
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, "libfake.so");
        // The text is plain ASCII, so each character is one byte. Padding to 80 takes the file
        // past the 64-byte ELF header, so it is refused for its content and not its length; in the
        // second case the byte after "ELF" is 1, the 32-bit class.
        File.WriteAllText(path, content.PadRight(80, '\0'));

        Assert.False(ElfSymbolTable.TryRead(path, ["InitWindow"], out _, out var problem));
        Assert.Contains(reason, problem, StringComparison.Ordinal);
        Assert.Contains(path, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_stripped_library_is_refused_rather_than_misread()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, "libstripped.so");
        // The shipped header with its section table cut away, as far as this reader can tell a strip.
        var header = File.ReadAllBytes(ShippedRaylib)[..64];
        File.WriteAllBytes(path, header);

        Assert.False(ElfSymbolTable.TryRead(path, ["InitWindow"], out _, out var problem));
        Assert.Contains(path, problem, StringComparison.Ordinal);
    }
}
