/*
 * Pins down when multisampling is wanted: an explicit request decides first, then the signs of
 * software rendering in the environment, then whether a GPU device node exists. Environment and
 * device lookups are passed in as functions, so the results don't depend on the machine's own
 * variables or hardware.
 */
namespace Smashery.Desktop.Tests;

public class MultisamplingTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void IsSoftwareRenderer_RendererString_NamesTheRasterisersThatRunOnTheCpu(string? renderer, bool software) =>
        Assert.Equal(software, Multisampling.IsSoftwareRenderer(renderer));

    /// <summary>
    /// In the second row the request for true wins although software is forced and no device
    /// exists; in the third, false wins with a device there. With no request, "1" or "true" turns
    /// it off, while "0" leaves it on.
    /// </summary>
    [Theory]
    [InlineData(null, null, "", true, true)]
    [InlineData(true, "1", "", false, true)]
    [InlineData(false, null, null, true, false)]
    [InlineData(null, "1", null, true, false)]
    [InlineData(null, "true", null, true, false)]
    [InlineData(null, "0", null, true, true)]
    [InlineData(null, null, "llvmpipe", true, false)]
    [InlineData(null, null, "radeonsi", true, true)]
    public void Wanted_RequestAndEnvironment_AnswerInThatOrder(bool? requested, string? alwaysSoftware, string? gallium, bool gpuDeviceThere, bool wanted)
    {
        string? Environment(string name) => name switch
        {
            "LIBGL_ALWAYS_SOFTWARE" => alwaysSoftware,
            "GALLIUM_DRIVER" => gallium,
            _ => null,
        };

        Assert.Equal(wanted, Multisampling.Wanted(requested, Environment, _ => gpuDeviceThere));
    }

    [Fact]
    public void SoftwareByEnvironment_NoGpuDevice_CountsAsSoftwareOnLinuxOnly()
    {
        // Other systems have no such device nodes to read.
        Assert.Equal(OperatingSystem.IsLinux(), Multisampling.SoftwareByEnvironment(_ => null, _ => false));
        // Either node alone is enough to count as a GPU. Other systems answer false too, so these
        // two hold everywhere.
        Assert.False(Multisampling.SoftwareByEnvironment(_ => null, p => p == "/dev/dri"));
        Assert.False(Multisampling.SoftwareByEnvironment(_ => null, p => p == "/dev/nvidia0"));
    }
}
