namespace Beatduel.Tasks;

[Serializable]
public sealed class LoginTaskDataWrapper
{
    public string? key;
    public LoginTaskData? data;
}
