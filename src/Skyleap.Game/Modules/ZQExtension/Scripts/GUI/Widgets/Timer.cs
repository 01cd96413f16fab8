/*
 * CountDown replaces any running count and starts IECountDown, which writes the remaining time,
 * takes off a second and waits, until currentSecond reaches 0 and finish is called.
 * StopCountDown(false) and ContinueCountDown only flip isStop, which the routine checks after each
 * second. AddSecond changes the same counter the routine reads, so it takes effect on the next
 * round.
 */
using System.Collections;
using System.Globalization;
using Skyleap.Engine;
using Skyleap.Engine.UI;

namespace ZQExtension.GUI;

/// <summary>
/// A count-down text on real time. The routine runs on the framework host, so the count goes on while this
/// object is hidden; the text never shows 0.
/// </summary>
public class Timer : Behaviour
{
    public TimerType type;
    public Label? countDownText;

    Coroutine? ieCountDown;
    bool isStop;
    int currentSecond;
    Func<bool>? notStopped;

    public Label? CountDownText => countDownText ??= GetComponent<Label>();

    public int CurrentSecond => currentSecond;

    public void CountDown(int second, Action? finish)
    {
        _ = CountDownText;
        currentSecond = second;
        // Ends the previous routine, as two running at once would both decrement currentSecond.
        StopCountDown(true);
        isStop = false;
        ieCountDown = ZQEManager.Ins.StartCoroutine(IECountDown(finish));
    }

    /// <summary>Stops the count for good, or only holds it after the current second.</summary>
    public void StopCountDown(bool completely)
    {
        // The routine stays alive here and parks at its WaitUntil; a complete stop ends it without
        // calling finish.
        if (!completely)
        {
            isStop = true;
            return;
        }
        if (ieCountDown != null) ZQEManager.Ins.StopCoroutine(ieCountDown);
        ieCountDown = null;
    }

    public void ContinueCountDown() => isStop = false;

    public void AddSecond(int second) => currentSecond += second;

    public void SetType(TimerType type) => this.type = type;

    IEnumerator IECountDown(Action? finish)
    {
        notStopped ??= () => !isStop;
        while (currentSecond > 0)
        {
            if (countDownText.IsAlive()) countDownText.Text = GetCountDownFormat(currentSecond, type);
            currentSecond--;
            yield return new WaitForSecondsRealtime(1f);
            yield return new WaitUntil(notStopped);
        }
        // Cleared first because finish may call CountDown, whose new handle must not be lost.
        ieCountDown = null;
        finish?.Invoke();
    }

    public static string GetCountDownFormat(int second, TimerType type)
    {
        var c = CultureInfo.InvariantCulture;
        // For 3725 seconds, hour gives 01:02:05, minute gives 62:05 as minutes do not wrap, and
        // second gives 3725.
        return type switch
        {
            TimerType.hour => (second / 3600).ToString("00", c) + ":" + (second / 60 % 60).ToString("00", c) + ":" + (second % 60).ToString("00", c),
            TimerType.minute => (second / 60).ToString("00", c) + ":" + (second % 60).ToString("00", c),
            _ => second.ToString(c),
        };
    }
}
