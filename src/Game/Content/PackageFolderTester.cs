using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;

namespace Beatduel.Content;

/// <summary>A diagnostic: reads one file of the application package through the resource manager and logs what came back.</summary>
public sealed class PackageFolderTester : Behaviour
{
    public string testFileName = LocalVersion.CacheIndexName;

    /// <summary>The manager the request goes through (the shared one unless set).</summary>
    public ResmgrNative? manager;

    protected override void Start() =>
        (manager ?? ResmgrNative.Instance).LoadFromPackage(testFileName, testFileName, (request, _) =>
        {
            var data = request?.downloadHandler.data;
            var text = request?.downloadHandler.text ?? "";
            Log.Info("package file test: " + testFileName + " (result " + (request?.result.ToString() ?? "refused")
                + ", error " + (request?.error ?? "none") + ", data " + (data is null ? "absent" : "present")
                + ", text length " + text.Length + ")");
            Log.Info(text);
        });
}
