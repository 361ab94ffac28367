using Orbly.Engine;

/// <summary>
/// Base of every poolable object. The <see cref="active"/> flag, not the object's visibility, decides
/// whether the pool may hand it out: <see cref="Init"/> marks it in use and shows it, <see cref="Clear"/>
/// returns it under <see cref="Parent"/>, marks it free and hides it.
/// </summary>
public class Pool : Behaviour
{
    /// <summary>Key of the template this object was made from; 0 when made without a key.</summary>
    public int id;

    /// <summary>True while handed out and in use.</summary>
    public bool active;

    /// <summary>Where the object goes back to when cleared; none unless set.</summary>
    public SceneObject? Parent;

    public bool Active => active;

    public bool IsEqual(int _id) => id == _id;

    /// <summary>Stores the integer value of a key (an integer or an enumeration value).</summary>
    public void Set(object _id) => id = Convert.ToInt32(_id);

    /// <summary>Marks an object placed by hand as in use, and nothing else.</summary>
    public void ForceActiveForEditor() => active = true;

    public void SetParent(SceneObject _parent) => Parent = _parent;

    public virtual void Init()
    {
        active = true;
        SceneObject.SetActive(true);
    }

    public void ReturnToParent()
    {
        if (Parent != null) Transform.SetParent(Parent.Transform);
    }

    public virtual void Clear()
    {
        ReturnToParent();
        active = false;
        SceneObject.SetActive(false);
    }
}
