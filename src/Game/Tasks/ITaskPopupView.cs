using Beatduel.Tables;

namespace Beatduel.Tasks;

/// <summary>Shows one task-completion toast and says when it has closed.</summary>
public interface ITaskPopupView
{
    void Show(TaskConfig taskConfig, float duration, Action closed);
}
