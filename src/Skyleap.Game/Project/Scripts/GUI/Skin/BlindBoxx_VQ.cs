/*
 * Runs a skin reveal as a chain: Open loads the model and hides it, the box animation calls back,
 * and IEShow then reveals the sliding character and hands over the finish callback. Without a box
 * the chain goes straight to IEShow. With the default times the character appears 1.2 seconds
 * after Open, 1 for the box and 0.2 for the delay, while the 0.3 second shrink is still running.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using ZQExtension.Animation;
using ZQExtension.Audio;

/// <summary>A skin reveal: the box opens and the character slides out of it, on real time.</summary>
public class BlindBoxx_VQ : Behaviour
{
    public BlindBoxAnimator_VQ? blindBox;
    public CharacterGraphic_VQ? characterGraphic;
    public SpringAnimation? springAnimation;
    public float delayShowSkin = 0.2f;
    public AudioClip? openSound;
    public AudioClip? appearSound;

    public void Open(SkinData_VQ skin, Action? finish)
    {
        characterGraphic?.ChangeModel(skin);
        // Inside the box until it has opened.
        characterGraphic?.GameObject.SetActive(false);
        AudioManager.Ins?.PlaySFX(openSound);
        if (blindBox == null) StartCoroutine(IEShow(finish));
        else blindBox.Open(() => StartCoroutine(IEShow(finish)));
    }

    IEnumerator IEShow(Action? finish)
    {
        AudioManager.Ins?.PlaySFX(appearSound);
        yield return new WaitForSecondsRealtime(delayShowSkin);
        if (characterGraphic != null)
        {
            characterGraphic.GameObject.SetActive(true);
            var model = characterGraphic.Model;
            if (model != null)
            {
                model.ToggleGraphic(true);
                // The animator must run on unscaled time like the waits, or the slide would stand
                // still while the game is paused.
                model.animator?.SetUnscale(true);
                model.animator?.ChangeState(AnimationState.Slide);
            }
        }
        // The finish callback is passed to the spring when there is one and is called directly
        // otherwise, so the caller needn't know which is set up.
        if (springAnimation != null) springAnimation.Play(finish);
        else finish?.Invoke();
    }

    public void Close()
    {
        characterGraphic?.GameObject.SetActive(false);
        blindBox?.Close();
    }
}
