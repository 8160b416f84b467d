/*
 * Wraps the Java class named by LocalJavaSide.HostClass in Start, then calls its static methods
 * from SetLog and GetLog. While javaClass is null both do nothing; GetLog also needs a text to
 * write to.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Services.Platform;

/// <summary>A developer screen that drives the maker's Java class.</summary>
public sealed class TestCallJava : Behaviour
{
    public JavaClass? javaClass;
    public Text? text;

    protected override void Start() => javaClass = new JavaClass(LocalJavaSide.HostClass);

    public void SetLog() => javaClass?.CallStatic("OpenAppSetting", "OpenAppSetting");

    public void GetLog()
    {
        if (javaClass is null || text is null) return;
        text.Content = javaClass.CallStatic<string>("GetLOG");
    }
}
