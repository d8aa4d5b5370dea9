/*
 * Keeps a row of toggles that grows on demand and is reused: SetContent hides them all,
 * instantiates what is missing, then resets, shows and renders the first count of them. A change
 * of a toggle passes through one handler, which records the last index turned on and hands the
 * change to the caller's callback. SetContent has to run first, since it supplies the callbacks
 * that the handler and the refresh methods use.
 */
using System.Globalization;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.UI;

/// <summary>
/// A row of toggles made from one template (tabs, pickers): each is rendered through a callback and reports its
/// changes with its index; optionally one starts selected.
/// </summary>
public sealed class ToggleList : Behaviour
{
    public Prefab? template;
    public Transform? content;

    /// <summary>The group the created toggles join, if any (tabs: one on at a time).</summary>
    public ToggleGroup? group;

    public readonly List<Toggle> toggles = [];
    public Action<int, Transform>? renderAction;
    public Action<int, bool, Transform>? ChangeAction;
    public int curSelectIndex = -1;

    /// <summary>
    /// True when SetContent was given a starting index; only then is a repeated "on" of the current
    /// toggle swallowed.
    /// </summary>
    private bool hasSelection;

    public void SetContent(int count, Action<int, Transform> render, Action<int, bool, Transform>? onChange, int selectIndex = -1, string sound = "")
    {
        curSelectIndex = -1;
        renderAction = render;
        ChangeAction = onChange;
        hasSelection = selectIndex != -1;
        EnsureToggles(count);
        for (int i = 0; i < count; i++)
        {
            Prepare(i, toggles[i]);
        }
        if (selectIndex == -1)
        {
            return;
        }
        if (count <= 0)
        {
            Log.Error("Toggle 数量不能少于1");
            return;
        }
        // An index past the end falls back to the first toggle: count 3 with selectIndex 5 picks
        // toggle 0. Prepare left it off, so the flip below turns it on and notifies, which sets
        // curSelectIndex and calls ChangeAction.
        Toggle selected = toggles[selectIndex >= count ? 0 : selectIndex];
        selected.IsOn = !selected.IsOn;
    }

    public void ResetNoSelect()
    {
        foreach (Toggle toggle in toggles)
        {
            toggle.IsOn = false;
        }
    }

    public void Refresh()
    {
        if (curSelectIndex >= 0 && curSelectIndex < toggles.Count)
        {
            renderAction?.Invoke(curSelectIndex, toggles[curSelectIndex].Transform);
        }
    }

    /// <summary>
    /// Spare toggles left hidden by a shorter SetContent are skipped.
    /// </summary>
    public void RefreshAll()
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (toggles[i].GameObject.ActiveSelf)
            {
                renderAction?.Invoke(i, toggles[i].Transform);
            }
        }
    }

    public Toggle? GetToggleByIndex(int index)
    {
        if (index >= 0 && index < toggles.Count)
        {
            return toggles[index];
        }
        Log.Error(string.Format(CultureInfo.InvariantCulture, "index{0}-err", index));
        return null;
    }

    /// <summary>
    /// Counts hidden spares too: a row of 5 refilled with 3 still gives 5.
    /// </summary>
    public int GetToggleCount() => toggles.Count;

    public IReadOnlyList<Toggle> GetToggles() => toggles;

    private void EnsureToggles(int count)
    {
        foreach (Toggle toggle in toggles)
        {
            toggle.GameObject.SetActive(false);
        }
        while (toggles.Count < count)
        {
            GameObject made = (template ?? throw new InvalidOperationException("ToggleList " + GameObject.Name + " has no template")).Instantiate(content ?? Transform);
            Toggle toggle = made.GetComponent<Toggle>() ?? throw new InvalidOperationException("the template " + template + " has no toggle");
            toggle.Group = group;
            toggles.Add(toggle);
        }
    }

    private void Prepare(int index, Toggle toggle)
    {
        // Old listeners go first and the state is reset silently, so a reused toggle neither
        // reports twice nor announces the reset to the new ChangeAction.
        toggle.OnValueChanged.RemoveAllListeners();
        toggle.SetIsOnWithoutNotify(false);
        toggle.GameObject.SetActive(true);
        toggle.OnValueChanged.AddListener(isOn => OnToggleChanged(index, isOn, toggle));
        renderAction?.Invoke(index, toggle.Transform);
    }

    private void OnToggleChanged(int index, bool isOn, Toggle toggle)
    {
        if (isOn)
        {
            if (hasSelection && curSelectIndex == index)
            {
                return;
            }
            // Turning a toggle off leaves curSelectIndex alone, so Refresh still redraws the last
            // one that was turned on.
            curSelectIndex = index;
        }
        ChangeAction?.Invoke(index, isOn, toggle.Transform);
    }
}
