/*
 * Controls how a structure is drawn while it is chosen, enabled or used by cats. Select and
 * Deselect swap the look, run or end the install motion and finish in OnSelectionChanged, which
 * hides or shows the cats; ProcSelectedUpdate blinks the choice in between. ResetImageColor and
 * UpdateAutoPlay work out colour and motion from the selection and the cats or state at the moment
 * they run, so they must run again when one of these changes.
 */
namespace Plumvale.Game;

// What a structure looks like: its colour, its motion, its switchable looks and the blink of a preview.
public partial class StructureBehaviour
{
    public const string InstallState = "install";
    private const float CrossColorTime = 0.5f;

    public Animator? animator;
    public CanvasGroup canvasGroup = null!;
    public Color selectionColor = new(1, 0.2588f, 0.2588f);
    public List<Image> imageList = [];

    /// <summary>Shown instead of <see cref="imageList"/> while the structure is disabled.</summary>
    public List<Image> disabledImageList = [];

    /// <summary>The looks that seats can switch on; the first is the default.</summary>
    public List<ResourceGroup> resourceGroupList = [];

    /// <summary>It only moves while a cat is there.</summary>
    public bool stopAnimOnIdle;
    public List<AnimationBase> autoPlayAnimationList = [];
    public List<AnimationBase> effectImageAnimList = [];
    public List<WaterWaveEffect> waterWaveEffectList = [];
    public List<ParticleSystem> particleList = [];

    /// <summary>
    /// The look last switched on, and the one to bring back after a selection; invalidIndex means
    /// none. The backup is held only between Select and Deselect.
    /// </summary>
    private int _currentResGroupIndex = invalidIndex, _backupResGroupIndex = invalidIndex;

    /// <summary>False for a still photograph.</summary>
    public bool autoAnimPlay { get; set; } = true;
    public bool enableState { get; private set; }

    protected bool isSelected { get; private set; }

    /// <summary>Shows the structure as the player's current choice: hopping, blinking and without its cats.</summary>
    public virtual void Select()
    {
        isSelected = true;
        // Select and Deselect must alternate: a second Select in a row would back up look 0, which
        // the first has just set, and the earlier look would be lost.
        if (_currentResGroupIndex != invalidIndex)
        {
            _backupResGroupIndex = _currentResGroupIndex;
            SetResourceGroup(0, autoAnimPlay: false, resetResGroup: true);
        }

        animator?.Enabled = true;
        animator?.Play(InstallState);
        OnSelectionChanged();
    }

    public virtual void Deselect()
    {
        isSelected = false;
        if (_backupResGroupIndex != invalidIndex)
            SetResourceGroup(_backupResGroupIndex, autoAnimPlay: true, resetResGroup: true);
        _backupResGroupIndex = invalidIndex;

        // Jumps to the end of the install motion before the animator stops, or a choice ended in
        // mid-hop would leave the structure in a half-finished pose.
        animator?.Play(InstallState, normalizedTime: 1);
        animator?.Enabled = false;
        OnSelectionChanged();
    }

    public void ProcSelectedUpdate() =>
        SetImageColor(Color.Lerp(Color.White, selectionColor, Ease.PingPong((float)Time.Elapsed, CrossColorTime)));

    public void SetImageColor(Color color)
    {
        foreach (Image image in imageList)
            image.Color = color;
        foreach (Image image in disabledImageList)
            image.Color = color;
        foreach (AnimationBase effect in effectImageAnimList)
            effect.targetImage?.Color = color;
        foreach (WaterWaveEffect wave in waterWaveEffectList)
            wave.SetColor(color);
    }

    public void SetEnableState(bool enable)
    {
        // Set before the event goes out, so that its handlers read the new value. The event is
        // raised on each call, even when the value has not changed.
        enableState = enable;
        disabledImageList.ForEach(image => image.Enabled = !enable);
        imageList.ForEach(image => image.Enabled = enable);
        effectImageAnimList.ForEach(effect => effect.targetImage?.Enabled = enable);
        waterWaveEffectList.ForEach(wave => wave.Node.SetActive(enable));
        GameEventHandler.OnEnableSB(this);
    }

    public void SetLayerAndMaterial(Layer layer, Material material, bool enableParticle)
    {
        (Node.Layer, canvasGroup.Material) = (layer, material);
        particleList.ForEach(particles => particles.Node.SetActive(enableParticle));
    }

    public void SetResourceGroup(int index, bool autoAnimPlay, bool resetResGroup)
    {
        // Without the reset the other looks stay on, so several can show at once, but only the
        // last index is remembered for Select to back up.
        if (resetResGroup)
            AllDisableResourceGroup();
        // A negative index falls back to the default look; one past the end, or an empty list,
        // throws.
        _currentResGroupIndex = Math.Max(index, 0);
        resourceGroupList[_currentResGroupIndex].Switch(isShown: true, autoAnimPlay);
    }

    public void DisableResourceGroup(int index) => resourceGroupList[index].Switch(isShown: false, isMoving: false);

    public void AllDisableResourceGroup() => resourceGroupList.ForEach(look => look.Switch(isShown: false, isMoving: false));

    private void InitLook()
    {
        ResetImageColor();
        UpdateAutoPlay();
        effectImageAnimList.ForEach(effect => effect.SetPlaying(autoAnimPlay));
        foreach (WaterWaveEffect wave in waterWaveEffectList)
        {
            if (autoAnimPlay)
                wave.Play();
            else
                wave.Stop();
        }
    }

    private void OnSelectionChanged()
    {
        _visitedCatList.ForEach(cat => cat.Node.SetActive(!isSelected));
        // Wipes the tint that the blink left. It reads isSelected, which must therefore be set
        // first: a selected structure is drawn white even if an act hides its body, because the
        // cats that would draw it are hidden.
        ResetImageColor();
        UpdateAutoPlay();
    }

    /// <summary>An act that draws the furniture itself hides the ordinary body.</summary>
    private void ResetImageColor() =>
        SetImageColor(!isSelected && _visitedCatList.Exists(cat => cat.triggerPoint!.invisibleMainBody) ? Color.Clear : Color.White);

    private void UpdateAutoPlay()
    {
        // With stopAnimOnIdle the furniture moves only in Operate; without it, it moves in any
        // state unless selected or set to be still.
        bool isMoving = autoAnimPlay && !isSelected && (!stopAnimOnIdle || state == StructureState.Operate);
        foreach (AnimationBase animation in autoPlayAnimationList)
            animation.SetPlaying(isMoving);
    }

    /// <summary>One switchable look.</summary>
    public sealed class ResourceGroup
    {
        public List<Image> imageList = [];
        public List<AnimationBase> animationList = [];
        public List<ParticleSystem> particleList = [];

        public void Switch(bool isShown, bool isMoving)
        {
            imageList.ForEach(image => image.Enabled = isShown);
            foreach (AnimationBase animation in animationList)
            {
                animation.Enabled = isShown;
                // Showing and moving are separate because a selected structure shows its look at
                // rest. The random frame keeps equal looks from moving in step.
                animation.SetPlaying(isMoving, fromRandomFrame: true);
            }

            foreach (ParticleSystem particles in particleList)
            {
                if (isMoving)
                    particles.Play();
                else
                    particles.Stop();
            }
        }
    }
}
