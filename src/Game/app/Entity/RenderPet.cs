using Engine;

namespace Zelvane;

/// <summary>Show data of a model drawn by the render cameras.</summary>
public class RenderPetData(int entityId, int typeId) : EntityData(entityId, typeId)
{
}

/// <summary>
/// A model on the render layer whose animator plays a state chosen by the integer parameter "statue"
/// (0 idle; 3 is dying, asserted until the "die" state runs, after which the model hides itself).
/// </summary>
public class RenderPet : Entity
{
    public const string StatueParameter = "statue";
    public const int DieStatue = 3;

    public Animator? anim;
    public int currentValue;
    public bool isDie;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Transform.SetLayer(Constant.Layer.RenderTarget);
        anim = GetComponent<Animator>();
        currentValue = 0;
        isDie = false;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (anim is null)
        {
            return;
        }
        CheckState();
        if (Available && currentValue == DieStatue && !isDie && !anim.GetCurrentAnimatorStateInfo(0).IsName("die"))
        {
            anim.SetInteger(StatueParameter, currentValue);
        }
    }

    /// <summary>Plays the state of a "statue" value and remembers it.</summary>
    public void PlayAnimatorByType(int value)
    {
        PlayAnimator(StatueParameter, value);
        currentValue = value;
    }

    public void PlayAnimator(string param, int value)
    {
        if (anim is not null && anim.GetInteger(param) != value)
        {
            anim.SetInteger(param, value);
        }
    }

    // An attack or a hit falls back to idle near its end; a finished "die" hides the model.
    private void CheckState()
    {
        var state = anim!.GetCurrentAnimatorStateInfo(0);
        if ((state.IsName("attack") && state.NormalizedTime > 0.6f) || (state.IsName("hit") && state.NormalizedTime > 0.3f))
        {
            anim.SetInteger(StatueParameter, 0);
        }
        else if (state.IsName("die"))
        {
            isDie = true;
            if (state.NormalizedTime > 1f)
            {
                GameEntry.Entity.HideEntity(this);
            }
        }
    }
}
