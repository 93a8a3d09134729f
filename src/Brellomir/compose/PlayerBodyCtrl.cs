using System.Numerics;
using Brellomir.Core;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;

namespace Brellomir.Compose;

/// <summary>
/// Dresses the character for the room it lives in (four outfits) and plays its poses: resting, and the
/// making animation of its outfit while a work is made. The first two outfits type in the plain way;
/// the third and fourth rooms have their own rhythm.
/// </summary>
#pragma warning disable IDE1006 // field and operation names are shared with the rest of the game's code
public sealed class PlayerBodyCtrl : Component
{
    /// <summary>Number of outfits (one per room).</summary>
    public const int OutfitNum = 4;

    /// <summary>Animator states of the character.</summary>
    public const string IdleState = "Idle";
    public const string CreateState = "Create";
    public const string CreateAlohaState = "CreateAloha";
    public const string CreateTycoonState = "CreateTycoon";

    public SpriteRenderer? bodySR;

    // Separate hand renderers are for figures drawn without their hands; ours are drawn whole, so
    // these stay empty and the making frames below carry the hands.
    public SpriteRenderer? LHandNormalSR;
    public SpriteRenderer? RHandNormalSR;
    public SpriteRenderer? LHandCreatingSR;
    public SpriteRenderer? RHandCreatingSR;

    /// <summary>The resting figure of each outfit.</summary>
    public Sprite?[] bodySprite = new Sprite?[OutfitNum];
    public Sprite?[] RHandCreatingSprite = new Sprite?[OutfitNum];
    public Sprite?[] LHandCreatingSprite = new Sprite?[OutfitNum];
    public Sprite?[] RHandNormalSprite = new Sprite?[OutfitNum];
    public Sprite?[] LHandNormalSprite = new Sprite?[OutfitNum];

    /// <summary>The two typing frames of each outfit, shown in turn while making.</summary>
    public Sprite?[][] workFrames = [new Sprite?[2], new Sprite?[2], new Sprite?[2], new Sprite?[2]];

    /// <summary>The fired-up face of bonus time, laid over the typing figure (shown only with the fire look).</summary>
    public SpriteRenderer? FireFaceSR;

    /// <summary>The fired-up face for each typing frame, so it stays on the head as it bobs.</summary>
    public Sprite?[] fireFaceFrames = new Sprite?[2];

    public Animator? anim;

    /// <summary>Where the resting figure stands, from the object's place (the feet at the desk), in world units.</summary>
    public Vector2 restFeetOffset;

    /// <summary>The outfit worn now.</summary>
    public int CurrentOutfit { get; private set; }

    protected override void Start()
    {
        // Until the shop dresses the character for its room, it wears the outfit of the saved room.
        SetOutfit(new SaveData(World.Store).ReadCurrentRoom());
    }

    /// <summary>Dresses the character in an outfit (0 to 3); any other index changes nothing.</summary>
    public void SetOutfit(int index)
    {
        if (index < 0 || index >= OutfitNum)
        {
            return;
        }
        CurrentOutfit = index;
        Put(bodySR, bodySprite[index]);
        Put(LHandNormalSR, LHandNormalSprite[index]);
        Put(RHandNormalSR, RHandNormalSprite[index]);
        Put(LHandCreatingSR, LHandCreatingSprite[index]);
        Put(RHandCreatingSR, RHandCreatingSprite[index]);
        anim?.SetBool(CreateAlohaState, index == 2);
        anim?.SetBool(CreateTycoonState, index == 3);
        if (anim?.GetBool(CreateState) != true)
        {
            ShowRest();
        }
    }

    public void outfit0() => SetOutfit(0);

    public void outfit1() => SetOutfit(1);

    public void outfit2() => SetOutfit(2);

    public void outfit3() => SetOutfit(3);

    /// <summary>The resting figure of the current outfit, standing at its spot.</summary>
    public void ShowRest()
    {
        if (bodySR is null)
        {
            return;
        }
        Put(bodySR, bodySprite[CurrentOutfit]);
        var size = bodySR.Size;
        bodySR.Pivot = new Vector2(0.5f - (restFeetOffset.X / size.X), -restFeetOffset.Y / size.Y);
    }

    /// <summary>One typing frame (0 or 1) of the current outfit, sitting at the desk.</summary>
    public void ShowWorkFrame(int frame)
    {
        if (bodySR is null)
        {
            return;
        }
        var i = Math.Clamp(frame, 0, 1);
        Put(bodySR, workFrames[CurrentOutfit][i]);
        bodySR.Pivot = new Vector2(0.5f, 0f);
        Put(FireFaceSR, fireFaceFrames[i]);
    }

    /// <summary>Gives an animator the character's states: resting, and one making rhythm per kind of outfit.</summary>
    public void SetUpAnimator(Animator animator)
    {
        anim = animator;
        animator.AddState(IdleState, new SpriteFramesClip(1, 1f, _ => ShowRest()));
        animator.AddState(CreateState, Typing([0, 1], 6f));
        // Aloha shirt: laid back, two strokes per hand. Tycoon: brisk, with a flourish.
        animator.AddState(CreateAlohaState, Typing([0, 0, 1, 1], 8f));
        animator.AddState(CreateTycoonState, Typing([0, 1, 0, 1, 1, 0], 10f));
        animator.AddTransition(null, IdleState, AnimatorCondition.Bool(CreateState, false));
        animator.AddTransition(null, CreateState, AnimatorCondition.Bool(CreateState, true), AnimatorCondition.Bool(CreateAlohaState, false), AnimatorCondition.Bool(CreateTycoonState, false));
        animator.AddTransition(null, CreateAlohaState, AnimatorCondition.Bool(CreateState, true), AnimatorCondition.Bool(CreateAlohaState, true));
        animator.AddTransition(null, CreateTycoonState, AnimatorCondition.Bool(CreateState, true), AnimatorCondition.Bool(CreateTycoonState, true), AnimatorCondition.Bool(CreateAlohaState, false));
    }

    private SpriteFramesClip Typing(int[] pattern, float fps) => new(pattern.Length, fps, i => ShowWorkFrame(pattern[i]));

    private static void Put(SpriteRenderer? sr, Sprite? sprite)
    {
        if (sr is not null && sprite is not null)
        {
            sr.Sprite = sprite;
        }
    }
}
#pragma warning restore IDE1006
