namespace Wildroad.Desktop;

internal sealed class UiRenderer : IDisposable
{
    public void Render() { }

    public void Dispose() { }
}
