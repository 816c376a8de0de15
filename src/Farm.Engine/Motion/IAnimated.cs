namespace Farm.Engine.Motion;

/// <summary>Something advanced by game time once a frame, after the delayed steps.</summary>
public interface IAnimated
{
    void Animate(float deltaSeconds);
}
