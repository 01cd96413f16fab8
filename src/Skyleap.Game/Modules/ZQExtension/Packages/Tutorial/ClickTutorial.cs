using Skyleap.Engine;
using Skyleap.Engine.Animation;
using Skyleap.Engine.UI;
using ZQExtension;

/// <summary>Darkens the screen around one button, points at it and waits for it to be pressed.</summary>
public class ClickTutorial : RecyclableObject
{
    public RectTransform? root;
    public RectTransform? mask;
    public Animator? handAnim;

    Action? onFinish;
    Button? currentButton;
    Action? finishListener;

    public void Show(Button button, Action? finish)
    {
        if (!button.GameObject.ActiveInHierarchy)
        {
            finish?.Invoke();
            Recycle();
            return;
        }
        if (root != null)
        {
            root.Transform.LocalScale = Vector3.One;
            root.Stretch();
            Log.Info("Root: " + root.OffsetMin);
        }
        currentButton = button;
        onFinish = finish;
        finishListener ??= FinishTutorial;
        button.OnClick.AddListener(finishListener);
        handAnim?.SetTrigger("Play");
        Log.Info("Tutorial for " + button.Name + ": ");
        if (mask == null) return;
        mask.SizeDelta = button.RectTransform.Rect.Size;
        var parent = mask.ParentRect;
        if (parent != null)
        {
            // The layout places rectangles from anchors, so the hole is set by its anchored position.
            var local = Vector3.Transform(button.Transform.Position, parent.Transform.WorldToLocalMatrix);
            mask.AnchoredPosition = new Vector2(local.X, local.Y) - CanvasSpace.AnchorReference(mask, parent.Rect);
        }
        Log.Info("Button Position: " + button.Transform.Position + " Mask Position: " + mask.AnchoredPosition);
    }

    /// <summary>Ends the tutorial once per show: its finish runs exactly once.</summary>
    public void FinishTutorial()
    {
        var finish = onFinish;
        if (finish == null && currentButton == null) return;
        onFinish = null;
        if (currentButton != null && finishListener != null) currentButton.OnClick.RemoveListener(finishListener);
        currentButton = null;
        Recycle();
        finish?.Invoke();
    }

    protected override void OnDisable() => FinishTutorial();
}
