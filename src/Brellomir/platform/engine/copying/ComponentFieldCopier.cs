namespace Brellomir.Platform.Engine;

/// <summary>Copies the fields one component class declares, on a fresh field-for-field copy.</summary>
public delegate void ComponentFieldCopier(Component copy, SceneCopy scene);
