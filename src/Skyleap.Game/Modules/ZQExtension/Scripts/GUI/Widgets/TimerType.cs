/*
 * Selects the layout that Timer.GetCountDownFormat gives a number of seconds.
 */
namespace ZQExtension.GUI;

public enum TimerType
{
    hour = 0,
    minute = 1,
    second = 2,
}
