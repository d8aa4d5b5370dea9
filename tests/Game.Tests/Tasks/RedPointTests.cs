/*
 * Checks the tree of red dots, in which a parent is lit while a child below it is lit.
 * InitRedPointTree builds ten fixed nodes plus one for each new skin, named by its id and hung
 * under its character. SetRedPoint changes a leaf and tells the listeners up the chain to Root.
 * The tree must be built before anything is bound, because Bind looks the node up by name; the
 * heard list records the calls in order.
 */
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Storage;
using Beatduel.Tables;
using Beatduel.Tasks;

namespace Beatduel.Game.Tests.Tasks;

public sealed class RedPointTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> heard = [];

    public RedPointTests() => StoredSettings.Store = SettingsStore.InMemory();

    private static RedPointManager Dots => RedPointManager.Instance;

    public void Dispose()
    {
        host.Dispose();
    }

    [Fact]
    public void ANewSkinLightsItsCharacterSkinAndRootAndSwitchingOffTellsTheSameChainTheNewTotals()
    {
        // Skins 2 and 3 hang under Skin_Boy and 15 under Skin_Girl; skin 4 isn't new, so it has no
        // lit dot.
        Dots.InitRedPointTree([Skin(2, 1), Skin(3, 1), Skin(15, 2), Skin(4, 1, upToDate: 0)]);
        Listen("2", "Skin_Boy", "Skin_Girl", "Skin", "Root");

        Dots.SetRedPoint("2", false);

        // Skin 3 still lights the chain, so the parents report True although 2 went dark.
        // Skin_Girl is not on that chain and hears nothing.
        Assert.Equal(["2 False", "Skin_Boy True", "Skin True", "Root True"], heard);
        Assert.True(Dots.HasRed("3"));
        Assert.False(Dots.HasRed("4"));
        Assert.Equal("Skin_Girl", Dots.nodeDict["15"].Parent!.Name);

        Dots.SetRedPoint("3", false);
        Dots.SetRedPoint("15", false);
        Assert.False(Dots.HasRed(RedPointType.Root));
    }

    [Fact]
    public void ATaskNodeLightsTaskAndRootOnlyOnAChangeAndBindingTellsTheStateAtOnce()
    {
        Dots.InitRedPointTree([]);
        Listen("Activity", "Task", "Root", "Achievement");

        Dots.SetRedPoint(RedPointType.Activity, true);
        // Setting the same state again is silent, so each node is heard once.
        Dots.SetRedPoint(RedPointType.Activity, true);

        Assert.Equal(["Activity True", "Task True", "Root True"], heard);
        heard.Clear();
        Dots.Bind("Task", lit => heard.Add("bound " + lit));
        Dots.Bind("Sign", lit => heard.Add("bound " + lit));
        Assert.Equal(["bound True", "bound False"], heard);
    }

    [Fact]
    public void UnknownNamesAreLoggedOnSetAndBindAndIgnoredOtherwise()
    {
        using var log = new LogCapture();
        Dots.InitRedPointTree([]);

        Dots.SetRedPoint("Nowhere", true);
        Dots.Bind("Nowhere", lit => heard.Add("Nowhere " + lit));
        // Unbinding an unknown name does nothing, while setting or binding one leaves a message in
        // the log.
        Dots.Unbind("Nowhere", _ => { });

        Assert.Empty(heard);
        Assert.False(Dots.HasRed("Nowhere"));
        Assert.Contains("红点节点未注册: Nowhere", log.All);
        Assert.Contains("RedPointManager: Bind failed, node not found: Nowhere", log.All);
        Assert.Contains("RedPointTree 初始化完成，共 10 个节点", log.All);
        Assert.Contains("节点: Root, 父节点: 无", log.All);
    }

    [Fact]
    public void ARecycledNodeNoLongerLightsItsParentAndAnUnboundListenerHearsNothing()
    {
        Dots.InitRedPointTree([Skin(5, 1)]);
        Listen("Skin_Boy");
        Action<bool> listener = lit => heard.Add("Skin " + lit);
        Dots.Bind("Skin", listener);
        Dots.Unbind("Skin", listener);

        // Recycling cuts the node from Skin_Boy without telling its listener. The only entry heard
        // is the one that binding to Skin gave at once, before the listener was taken off.
        Dots.RecyclerNode("5");
        Dots.SetRedPoint("5", false);

        Assert.False(Dots.HasRed(RedPointType.Skin_Boy));
        Assert.Empty(Dots.nodeDict["Skin_Boy"].Children);
        Assert.Equal(["Skin True"], heard);
    }

    private static SkinEntry Skin(int id, int roleType, int upToDate = 1) => new() { Id = id, Role_type = roleType, UpToDate = upToDate };

    /// <summary>Binds to the nodes and forgets what the binding itself told.</summary>
    private void Listen(params string[] names)
    {
        foreach (var name in names)
        {
            Dots.Bind(name, lit => heard.Add(name + " " + lit));
        }

        heard.Clear();
    }
}
