/*
 * Checks that MultisampleTarget.IsSoftware tells software renderers from graphics hardware by the
 * name string alone; the hardware rows include one that mentions LLVM and one that mentions Mesa,
 * so matching on either word would fail here.
 */
using StrutSquad.Engine.Raylib;

namespace StrutSquad.Tests.Engine.Raylib;

public class MultisampleTargetTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6700 XT (radeonsi, navi22, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("Apple M1", false)]
    public void ASoftwareRenderer_IsKnownByItsName(string renderer, bool software) =>
        Assert.Equal(software, MultisampleTarget.IsSoftware(renderer));
}
