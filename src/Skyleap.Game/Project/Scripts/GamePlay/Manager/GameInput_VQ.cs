using Skyleap.Engine;

public class GameInput_VQ : Behaviour
{
}
