using Beatduel.Engine.Hosting;
using Beatduel.Engine.Storage;
using Beatduel.Templates;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class PurchaseTipsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<bool> answers = [];

    public PurchaseTipsTests()
    {
        StoredSettings.Store = SettingsStore.InMemory();
        PanelTemplates.Register();
    }

    public void Dispose()
    {
        host.Loop.Shutdown();
        host.Dispose();
        StoredSettings.Close();
    }

    [Theory]
    [InlineData("yes", new[] { true })]
    [InlineData("no", new[] { false })]
    [InlineData("close", new bool[0])]
    public void Each_button_closes_the_dialog_and_answers_at_most_once(string pressed, bool[] answered)
    {
        PurchaseTips tips = PurchaseTips.Open("Buy for 500 coins?", answers.Add)!;
        Assert.Equal("Buy for 500 coins?", tips.contentTxt!.Value);
        Engine.UI.Button button = pressed switch { "yes" => tips.YesBtn!, "no" => tips.NoBtn!, _ => tips.closeBtn! };

        button.OnClick.Invoke();
        button.OnClick.Invoke();
        tips.YesBtn!.OnClick.Invoke();

        Assert.False(UIManager.Instance.IsOnDisplay<PurchaseTips>());
        Assert.Equal(answered, answers);
    }

    [Fact]
    public void An_answer_may_ask_the_next_question()
    {
        PurchaseTips.Open("first", yes => PurchaseTips.Open("second", answers.Add))!.YesBtn!.OnClick.Invoke();

        PurchaseTips second = UIManager.Instance.Get<PurchaseTips>()!;
        Assert.Equal("second", second.contentTxt!.Value);
        second.NoBtn!.OnClick.Invoke();
        Assert.Equal([false], answers);
    }
}
