using System.Collections;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Press-and-release for a button held down (fire, reload). A press from code, without a pointer, holds for
/// one frame, so a scripted click still fires once.
/// </summary>
public sealed class HeldAction : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    private Action? press, release;
    private bool pointerDown;
    private bool pointerClick;

    public bool IsHeld => pointerDown;

    public void Bind(Action onPress, Action onRelease)
    {
        press = onPress;
        release = onRelease;
        GetComponent<Button>()?.onClick.AddListener(OnClick);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (GetComponent<Button>() is { } b && !b.IsInteractable()) return;
        pointerDown = true;
        pointerClick = true;
        press?.Invoke();
    }

    public void OnPointerUp(PointerEventData e) => Let();

    public void OnPointerExit(PointerEventData e) => Let();

    protected override void OnDisable()
    {
        Let();
        pointerClick = false;
    }

    private void Let()
    {
        if (!pointerDown) return;
        pointerDown = false;
        release?.Invoke();
    }

    private void OnClick()
    {
        // The pointer already pressed and released; the click that follows it is the same tap.
        if (pointerClick) { pointerClick = false; return; }
        press?.Invoke();
        StartCoroutine(ReleaseNextFrame());
    }

    private IEnumerator ReleaseNextFrame()
    {
        yield return null;
        if (!pointerDown) release?.Invoke();
    }
}
