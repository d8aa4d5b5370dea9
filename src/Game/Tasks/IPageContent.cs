namespace Beatduel.Tasks;

/// <summary>A page hosted by a tab window.</summary>
public interface IPageContent<in T>
{
    void OnShow(string source);

    void OnHide();

    void OnInit(T? data);
}
