using Beatduel.Engine.Hosting;
using Beatduel.Engine.Storage;

namespace Beatduel.Engine.Tests.Hosting;

public sealed class HostResetsTests
{
    [Fact]
    public void Disposing_the_host_runs_each_registered_reset_once_latest_first()
    {
        var order = new List<string>();
        Action first = () => order.Add("first");
        Action second = () => order.Add("second");
        using (new HeadlessHost())
        {
            HostResets.Register(first);
            HostResets.Register(second);
            HostResets.Register(first);
        }

        Assert.Equal(["second", "first"], order);

        using (new HeadlessHost())
        {
        }
        Assert.Equal(2, order.Count);
    }

    [Fact]
    public void A_store_put_in_place_during_a_host_is_closed_when_it_ends()
    {
        using (new HeadlessHost())
        {
            StoredSettings.Store = SettingsStore.InMemory();
            StoredSettings.SetInt("k", 1);
        }

        Assert.False(StoredSettings.IsOpen);
    }
}
