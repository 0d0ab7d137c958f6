/// <summary>Ammunition: spare bullets per bullet type and bullets loaded in each ranged weapon.</summary>
[Serializable]
public class IS_BulletsSavePackage
{
    public List<int> bulletsLeft;
    public List<int> bulletsLoaded;

    public IS_BulletsSavePackage()
    {
        bulletsLeft = new List<int>();
        bulletsLoaded = new List<int>();
    }

    public IS_BulletsSavePackage(List<int> bulletsLeft, List<int> bulletsLoaded)
    {
        this.bulletsLeft = bulletsLeft;
        this.bulletsLoaded = bulletsLoaded;
    }
}
