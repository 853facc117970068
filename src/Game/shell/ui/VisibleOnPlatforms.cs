/*
 * Picks in Awake the flag of the running platform; all flags start false, so an object with none
 * ticked is destroyed everywhere.
 */
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Removes its object when it wakes unless the scene ticked the platform the game runs on.</summary>
public sealed class VisibleOnPlatforms : Component
{
    public bool iOS;
    public bool android;
    public bool osxStandalone;
    public bool winStandalone;
    public bool linuxStandalone;
    public bool web;

    protected override void Awake()
    {
        // Null marks a platform that has no flag, kept apart from false so that only it logs an
        // error.
        bool? visible = RunningPlatform.Current switch
        {
            RuntimePlatform.iOS => iOS,
            RuntimePlatform.Android => android,
            RuntimePlatform.OSXStandalone => osxStandalone,
            RuntimePlatform.WinStandalone => winStandalone,
            RuntimePlatform.LinuxStandalone => linuxStandalone,
            RuntimePlatform.Web => web,
            _ => null,
        };
        if (visible == null)
        {
            Logger.LogError("Unknown Platform encountered in VisibleOnPlatforms");
        }
        // Takes in null as well as false, so an unknown platform loses the object too.
        if (visible != true)
        {
            SceneObject.Destroy();
        }
    }
}
