using Beatduel.Desktop.Platform;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.UI;

namespace Beatduel.EndToEnd.Platform;

public sealed class DesktopStoreTests : IDisposable
{
    private static readonly byte[] Key = Convert.FromHexString("ffeeddccbbaa99887766554433221100ffeeddccbbaa99887766554433221100");
    private static readonly string Package = Path.Combine(AppContext.BaseDirectory, "package");

    private readonly string data = Directory.CreateTempSubdirectory("beatduel-store-").FullName;
    private readonly HeadlessHost host = new();
    private IAPManager manager = null!;

    public DesktopStoreTests() => StoredSettings.Store = SettingsStore.InMemory();

    private string PendingPath => Path.Combine(data, DesktopStore.PendingFile);

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void Paying_in_the_window_credits_the_pack_and_leaves_nothing_pending()
    {
        Start(Key);
        host.StepFrames(6 * 60);
        Button("coins_10");

        manager.Buy("coins_10");
        host.Step();
        Window().Pay();

        Assert.Equal(1000, PlayerData.gold);
        Assert.Empty(new PendingPurchases(PendingPath).All);
    }

    [Fact]
    public void Cancelling_in_the_window_credits_nothing()
    {
        Start(Key);
        host.StepFrames(6 * 60);
        Button("coins_10");

        manager.Buy("coins_10");
        host.Step();
        Window().Cancel();

        Assert.Equal(0, PlayerData.gold);
        Assert.False(manager.IsPurchase);
        Assert.Empty(new PendingPurchases(PendingPath).All);
    }

    [Fact]
    public void A_purchase_paid_but_unfinished_on_disk_is_granted_at_the_next_start()
    {
        new PendingPurchases(PendingPath).Add(new PendingPurchases.Purchase("coins_40", "t-1", StoreReceipt.Create(Key, "coins_40", "t-1")));

        Start(Key);
        host.StepFrames(30);

        Assert.Equal(10500, PlayerData.gold);
        Assert.Empty(new PendingPurchases(PendingPath).All);
    }

    [Fact]
    public void Without_a_receipt_key_the_store_sells_nothing()
    {
        Start([]);
        host.StepFrames(30);

        Assert.False(IAPManager.initializationComplete);
        Assert.Null(manager.GetProduct("coins_10"));
    }

    [Fact]
    public void The_shipped_catalogue_sells_every_coin_pack_with_a_price()
    {
        List<StoreProduct> products = StoreCatalog.Load(Package);

        Assert.Equal(Enum.GetNames<IAPType>().Skip(1), products.Select(static p => p.id));
        Assert.All(products, static p => Assert.True(p.localizedPrice > 0 && p.localizedPriceString.Length > 0, p.id));
    }

    private void Start(byte[] key) => manager = IAPManager.Create(DesktopStore.Create(Package, data, key), key, null);

    // looked up under the canvas it opens on: an earlier test's engine loop may have left that canvas behind
    private static StoreWindow Window() => UIManager.Instance.TopCanvas.Find(nameof(StoreWindow))!.GameObject.GetComponent<StoreWindow>()!;

    private static void Button(string productId) => new GameObject("Buy").AddComponent<IAPProduct>().productId = productId;
}
