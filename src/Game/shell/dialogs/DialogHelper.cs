using Quoxly.Engine;

namespace Quoxly;

/// <summary>Two controls that dialogs in the scenes bind to; on the desktop they have nothing to open.</summary>
public sealed class DialogHelper : Component
{
    public void OpenCoinStore()
    {
    }

    public void OpenEventDetailsMenu()
    {
    }
}
