namespace Tintwell.Platform.Ui;

/// <summary>A control that can be switched off; its target graphic shows pressed and disabled states.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    public static readonly Color PressedTint = new(0.78f, 0.78f, 0.78f, 1f);
    public static readonly Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    bool interactable = true;
    bool pressed;

    /// <summary>The graphic tinted for the control's state; the object's own graphic when not set.</summary>
    public Graphic? TargetGraphic;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) pressed = false;
            UpdateTint();
        }
    }

    /// <summary>Enabled, on an active object, and interactable.</summary>
    public bool IsInteractive => IsActiveAndEnabled && interactable;

    protected override void OnCreate()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        UpdateTint();
    }

    protected override void OnDisable()
    {
        pressed = false;
        UpdateTint();
    }

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        if (!IsInteractive) return;
        pressed = true;
        UpdateTint();
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        pressed = false;
        UpdateTint();
    }

    void UpdateTint()
    {
        if (TargetGraphic == null) return;
        TargetGraphic.Tint = !interactable ? DisabledTint : pressed ? PressedTint : Color.White;
    }
}

/// <summary>Calls its listeners when pressed and released on it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Fires at the press, before any click.</summary>
    public UiEvent OnPress { get; } = new();

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (IsInteractive) OnPress.Invoke();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractive) OnClick.Invoke();
    }
}

/// <summary>A switch that flips on click; its graphic shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOn = true;

    /// <summary>Shown while on (a check mark, an off marker's opposite…).</summary>
    public Graphic? Graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            ShowState();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without calling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowState();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ShowState();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractive) IsOn = !IsOn;
    }

    void ShowState()
    {
        if (Graphic != null) Graphic.Enabled = isOn;
    }
}
