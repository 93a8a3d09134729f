namespace Brellomir.Services.Share;

/// <summary>The folder shared pictures are saved in, as the host sets it (the desktop: the pictures folder).</summary>
public sealed record SharedPictures(string Folder);
