namespace PuppyTrails.Props;

/// <summary>Something the puppy breaks by running into it.</summary>
public interface IDestructable
{
    void Destroy();
}

/// <summary>Something the puppy eats with the eat button while it is in reach.</summary>
public interface IEatable
{
    void Eat();
}

/// <summary>Something the puppy picks up by barking while it is in reach.</summary>
public interface IPickable
{
    void Pick();
}

/// <summary>A toy the puppy plays with by running into it.</summary>
public interface IPlayable
{
    void Play();
}
