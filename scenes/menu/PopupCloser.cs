using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.Menu;

/// <summary>Closes the popup it sits on; for popups whose owner never closes them.</summary>
public sealed class PopupCloser : Component
{
    public void Close() => Owner.SetActive(false);
}
