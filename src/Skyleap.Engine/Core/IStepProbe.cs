namespace Skyleap.Engine;

/// <summary>Told what runs next inside a frame (a behaviour, a routine, a module; null for the engine itself), so a bench can name what allocates.</summary>
internal interface IStepProbe
{
    void Next(object? who);
}
