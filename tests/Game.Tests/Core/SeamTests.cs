/*
 * Covers the life of a Seam: reading Value before Set throws an error carrying the seam's name,
 * and a service set while a HeadlessHost runs is dropped when that host is disposed, so nothing
 * carries over into the next test.
 */
using Beatduel.Core;
using Beatduel.Engine.Hosting;

namespace Beatduel.Game.Tests.Core;

public sealed class SeamTests
{
    [Fact]
    public void Reading_an_unset_seam_fails_with_its_name()
    {
        var seam = new Seam<IDisposable>("Test.Service");

        var error = Assert.Throws<InvalidOperationException>(() => seam.Value);

        Assert.Contains("Test.Service", error.Message);
        Assert.False(seam.IsSet);
    }

    [Fact]
    public void A_seam_set_while_a_host_runs_is_unset_when_the_host_ends()
    {
        var seam = new Seam<IDisposable>("Test.Service");
        var service = new MemoryStream();
        using (new HeadlessHost())
        {
            seam.Set(service);
            Assert.Same(service, seam.Value);
        }

        Assert.False(seam.IsSet);
    }
}
