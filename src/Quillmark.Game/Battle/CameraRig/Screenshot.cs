using Quillmark.Engine.Input;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Battle.CameraRig;

/// <summary>A developer aid: in a developer build the key C saves a numbered screenshot to the data folder.</summary>
public sealed class Screenshot : Behaviour
{
    public string mPath1 = "";
    public int index;

    /// <summary>The folder the pictures go to; by default the game's data folder.</summary>
    public string? dataFolder;

    private string DataFolder => dataFolder ?? ConfigAssetsMgr.Settings.DataFolder;

    protected override void Update()
    {
        if (!DeveloperMode.AidsEnabled || !SceneObject.Host.Input.GetKeyDown(Key.C)) return;
        Log.Error("Screenshot", "CaptureScreenshot");
        mPath1 = Path.Combine(DataFolder, "ScreenShot", "ScreenShot" + index + ".png");
        SceneObject.Host.Screen.RequestCapture(mPath1);
        index++;
    }

    /// <summary>
    /// A capture to a file of the caller's naming, kept inside the data folder: any folder part of the name is dropped, so
    /// a name like "../x.png" cannot write elsewhere.
    /// </summary>
    public string CaptureScreenshotByName(string fileName)
    {
        var name = Path.GetFileName(fileName);
        if (string.IsNullOrWhiteSpace(name)) name = "ScreenShot" + index + ".png";
        var path = Path.Combine(DataFolder, name);
        SceneObject.Host.Screen.RequestCapture(path);
        index++;
        return path;
    }

    /// <summary>
    /// A picture of what a camera sees, written to "Screenshot.png" in the data folder. The desktop draws one view, so the
    /// whole frame is taken; the rectangle and the camera only say what was asked for.
    /// </summary>
    public string CaptureCamera(Camera camera, Rect rect)
    {
        _ = camera;
        _ = rect;
        var path = Path.Combine(DataFolder, "Screenshot.png");
        SceneObject.Host.Screen.RequestCapture(path);
        Log.Info("Screenshot", string.Format("截屏了一张照片: {0}", path));
        return path;
    }
}
