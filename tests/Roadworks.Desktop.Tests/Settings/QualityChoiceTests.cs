/*
 * Checks how QualityChoice.Resolve settles on High or Low from the quality asked for, the
 * renderer's name, a software flag and the processor count.
 */
using Roadworks.Desktop.Settings;

namespace Roadworks.Desktop.Tests.Settings;

public sealed class QualityChoiceTests
{
    /// <summary>
    /// An explicit Low or High is returned as asked. Under Auto, llvmpipe gets High with 15
    /// processors but Low with 4, even when the flag is false, so the name counts too. softpipe and
    /// swrast stay Low even with 32.
    /// </summary>
    [Theory]
    [InlineData(Quality.Auto, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false, 4, Quality.High)]
    [InlineData(Quality.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", true, 15, Quality.High)]
    [InlineData(Quality.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", true, 4, Quality.Low)]
    [InlineData(Quality.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", false, 2, Quality.Low)]
    [InlineData(Quality.Auto, "softpipe", true, 32, Quality.Low)]
    [InlineData(Quality.Auto, "Mesa X11 swrast", false, 32, Quality.Low)]
    [InlineData(Quality.Low, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false, 16, Quality.Low)]
    [InlineData(Quality.High, "llvmpipe (LLVM 15.0.6, 256 bits)", true, 2, Quality.High)]
    public void Resolve_GivesHighWhereTheRendererAffordsIt_AndWhatWasAskedOtherwise(Quality asked, string renderer, bool software, int processors, Quality expected)
    {
        Assert.Equal(expected, QualityChoice.Resolve(asked, renderer, software, processors));
    }
}
